/*
 * Reacts to a tap on a letter in the grid. OnTap stores the row's seen flag in the engine
 * parameters, has the page recount, then fills both texts before the window opens. The sound loads
 * in a coroutine of its own, so a slow load does not hold the letter back.
 */
using System.Collections;
using Palune.Engine.Coroutines;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.State;

namespace Palune.Game.Memories;

/// <summary>The letter room's list: a tap marks the letter read and opens it, signed with its writer's full name.</summary>
public class UguiCategoryGridPage4 : RoomGridPage
{
    public const string OpenSound = "magazine1";

    public UguiGallery gallery = null!;

    public UguiLetterWindow LetterWindow = null!;

    public Text LetterName = null!;

    public Text LetterText = null!;

    protected override ObtainableTbl Table => ContentTables.LetterTbl;

    public override void OnTap(string key, GameObject newImage)
    {
        StartCoroutine(CoPlaySound());
        // Set before Recount, so that the recount can already take this letter as read.
        ContentTables.LetterTbl.Seen(key).Set(engine.Params, true);
        newImage.SetActive(false);
        Recount();
        var writer = ContentTables.LetterTbl.CgCategolly(key).Get(engine.Params);
        LetterName.Value = CharaTbl.FullName(writer).Get(engine.Params);
        LetterText.Value = LetterBody.Compose(engine.Texts.GetOrKey(MemoryCells.LetterTextKey(key)), GameParams.name.Get(engine.Params));
        LetterWindow.Open();
    }

    protected override string ItemText(string key) => engine.Texts.GetOrKey(MemoryCells.TitleKey(key));

    private IEnumerator CoPlaySound()
    {
        var load = engine.Content.Sounds.LoadSoundEffect(OpenSound);
        yield return new WaitUntil(() => load.IsLoadEnd);
        // A load that ended without an asset plays nothing, yet still reaches Release.
        if (load.Asset is { } sound)
        {
            engine.SoundPlayer.PlaySe(sound);
        }

        load.Release();
    }
}
