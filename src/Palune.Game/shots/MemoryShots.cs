/*
 * Opens the memories' views for their pictures. The other openers go through OpenPage first, so
 * the home page and the gallery lie behind the letter, portrait or still.
 */
using Palune.Game.Home;
using Palune.Game.Memories;
using Palune.Game.State;

namespace Palune.Game.Shots;

/// <summary>How the memories' views open for their pictures: over the home page, on Cedric's category.</summary>
public static class MemoryShots
{
    /// <summary>
    /// These numbers are handed to UguiGallery.OpenPage, so they must follow its page order.
    /// </summary>
    public const int CgPage = 0;
    public const int VoicePage = 1;
    public const int StoryPage = 2;
    public const int LetterPage = 3;

    public static void OpenPage(ShotStage stage, int page)
    {
        stage.OverHome();
        var gallery = stage.Get<UguiGallery>();
        // Set before the page opens, so that a category left by an earlier picture does not carry
        // over.
        gallery.CurrentIndex = 0;
        gallery.OpenPage(page, stage.Get<UguiMyPage>());
    }

    /// <summary>
    /// Also true when the page has no picture loaders at all.
    /// </summary>
    public static bool PicturesLoaded(UguiCgGallery page) =>
        page.GameObject.GetComponentsInChildren<PictureLoader>().All(p => p.IsLoadEnd);

    /// <summary>
    /// Fills the window directly, with the player's name composed into the letter's text.
    /// </summary>
    public static void OpenLetter(ShotStage stage)
    {
        OpenPage(stage, LetterPage);
        const string letter = "CedricLetter2";
        var window = stage.Get<UguiLetterWindow>();
        var p = stage.Engine.Params;
        window.LetterName.Value = CharaTbl.FullName(Partners.Cedric).Get(p);
        window.LetterText.Value = LetterBody.Compose(stage.Engine.Texts.GetOrKey(MemoryCells.LetterTextKey(letter)), GameParams.name.Get(p));
        window.Open();
    }

    public static void OpenPortrait(ShotStage stage, UguiCharacterView view)
    {
        OpenPage(stage, CgPage);
        view.Open(Partners.Cedric, stage.Get<UguiCgGallery>());
    }

    public static void OpenStill(ShotStage stage, UguiCgGalleryViewer viewer)
    {
        OpenPage(stage, CgPage);
        // Takes the first still with more than one opened picture; First throws if there is none.
        viewer.Open(stage.Engine.Content.CgGallery.EntriesOf(Partners.Cedric).First(e => e.OpenedCount > 1));
    }
}
