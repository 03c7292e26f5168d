/*
 * Exercises the voice, letter and story rooms through the flow they share: Open builds a
 * RoomGridPage, isInit tells when it is ready, and the page lists the obtained items of the chosen
 * category. A tap stores the item's listen or read mark and then plays, shows or replays it. Items
 * have to be obtained before the page is built, or the page set up again with Init. The chosen
 * category is kept in UguiGallery, and a story passes through the UguiLoadWait view before its
 * replay.
 */
using Palune.Engine.Core;
using Palune.Game.Boot;
using Palune.Game.Memories;
using Palune.Game.Story;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.Memories;

public sealed class MemoryRoomTests
{
    [Fact]
    public void A_new_voice_shows_its_marks_and_one_tap_plays_it_and_clears_them()
    {
        using var rig = new MemoriesRig<UguiVoiceRoom>();
        // One of Cedric's voices is obtained and CedricVoice2 is not, which is why the page has no
        // item for the latter.
        rig.Obtain("VoiceTbl", "CedricVoice1");
        var page = Open(rig, rig.Screen);

        var item = Item(rig, "CedricVoice1");
        Assert.True(item.Child("New").ActiveSelf);
        Assert.True(Tab(page, 0).Child("Attention").ActiveSelf);
        Assert.False(Tab(page, 1).Child("Attention").ActiveSelf);
        Assert.DoesNotContain(rig.Game.Scene.FindObjectsWithTag(RoomGridPage.ItemTag), o => o.Name == "CedricVoice2");

        rig.Rig.Host.Tap(item);
        Assert.True(rig.Params.GetBool("VoiceTbl[CedricVoice1].listen"));
        Assert.False(item.Child("New").ActiveSelf);
        // This was Cedric's one unheard voice, so the tab loses its mark together with the item.
        Assert.False(Tab(page, 0).Child("Attention").ActiveSelf);
        // Playback starts some time after the tap and has to be waited for; the stored mark and
        // the hidden badges are there at once.
        Assert.True(rig.WaitReal(() => rig.Game.Engine.SoundPlayer.IsPlayingVoiceOf("Cedric")));
        Assert.Equal(0, page.GP1.CategoryCheck("Cedric"));
    }

    [Fact]
    public void A_voice_whose_category_is_no_character_plays_under_no_speaker()
    {
        using var rig = new MemoriesRig<UguiVoiceRoom>();
        var page = Open(rig, rig.Screen);
        rig.Obtain("VoiceTbl", "CedricVoice1");
        Assert.True(rig.Params.TrySetString("VoiceTbl[CedricVoice1].CgCategolly", "ImageGraphic"));
        // The voice was obtained and moved to another category after the page was built, so Init
        // has to build the list again for it to appear.
        page.Init(["ImageGraphic"], rig.Screen.OpenCurrentCategory, 0);
        rig.Rig.Host.Step();

        rig.Rig.Host.Tap(Item(rig, "CedricVoice1"));
        // The voice plays under an empty speaker name, not under ImageGraphic.
        Assert.True(rig.WaitReal(() => rig.Game.Engine.SoundPlayer.IsPlayingVoiceOf("")));
    }

    [Fact]
    public void One_category_builds_no_tabs_and_lists_that_category_and_the_chosen_category_is_kept()
    {
        using var rig = new MemoriesRig<UguiLetterRoom>();
        rig.Obtain("LetterTbl", "RavelLetter1");
        var page = Open(rig, rig.Screen);
        Assert.Equal(5, page.categoryToggleGroup.Toggles.Count);

        // Turning on the second tab stores index 1 in the gallery view and lists Ravel's letters.
        page.categoryToggleGroup.Toggles[1].IsOn = true;
        Assert.Equal(1, rig.Game.Get<UguiGallery>().CurrentIndex);
        Assert.NotNull(Item(rig, "RavelLetter1"));

        // With a single category there is nothing to choose, so the tabs go away while the letter
        // stays listed.
        page.Init(["Ravel"], rig.Screen.OpenCurrentCategory, 0);
        rig.Rig.Host.Step(2);
        Assert.Empty(page.categoryToggleGroup.Toggles);
        Assert.Empty(page.categoryAlignGroup.Children);
        Assert.NotNull(Item(rig, "RavelLetter1"));
    }

    [Fact]
    public void A_letter_names_the_heroine_everywhere_and_is_signed_with_its_writer_s_full_name()
    {
        using var rig = new MemoriesRig<UguiLetterRoom>();
        rig.Obtain("LetterTbl", "CedricLetter2");
        // The name contains a markup tag to show that it comes out as typed: the tag stays visible
        // as text in both places where the letter uses the name.
        Assert.True(rig.Params.TrySetString("name", "<b>Mirei"));
        Open(rig, rig.Screen);

        rig.Rig.Host.Tap(Item(rig, "CedricLetter2"));
        var window = rig.Game.Get<UguiLetterWindow>();
        // The room opens the footer again so its marks are recounted.
        Assert.Equal(["Footer", "LetterWindow"], rig.Rig.Opened);
        // The signature is the writer's full name, not the key Cedric that the table works with.
        Assert.Equal("Cedric Aldane", window.LetterName.Value);
        Assert.Equal("<b>Mirei,\nI wrote your name in tonight's entry and underlined it twice.\nThe hedge hums when you are near; so, I find, do I.\nCome back soon, <b>Mirei.", window.LetterText.PlainText);
        Assert.True(rig.Params.GetBool("LetterTbl[CedricLetter2].read"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_story_is_marked_read_on_its_tap_and_replays_only_once_its_download_finished(bool downloaded)
    {
        using var rig = new MemoriesRig<UguiStoryRoom>();
        rig.Obtain("StoryTbl", "CedricStory1");
        Open(rig, rig.Screen);

        var loadWait = rig.Game.Get<UguiLoadWait>();
        var files = new FakeDownloadProgress();
        // Two files are pending, which keeps the wait view open until the test ends the wait
        // itself.
        files.Start(2);
        loadWait.progress = files;
        rig.Rig.Live(loadWait);

        rig.Rig.Host.Tap(Item(rig, "CedricStory1"));
        // The mark is set by the tap, before the download is finished, so a cancelled download
        // leaves the story marked as read too.
        Assert.True(rig.Params.GetBool("StoryTbl[CedricStory1].read"));
        Assert.True(rig.WaitReal(() => loadWait.IsOpen));
        // The chapter is loaded while files are still pending, so a loaded chapter alone must not
        // start the replay.
        Assert.True(rig.Game.Engine.Content.IsChapterLoaded("CedricStory1"));

        // Reaching 0 pending files ends the wait and starts the replay. A back press ends the wait
        // as well, but leaves the player in the gallery.
        if (downloaded)
        {
            files.Pending = 0;
        }
        else
        {
            rig.Rig.Host.Back();
        }

        Assert.True(rig.WaitReal(() => !loadWait.IsOpen));
        rig.Rig.Host.Step(2);
        var mainGame = rig.Game.Get<UguiMainGame>();
        Assert.Equal(downloaded, rig.Rig.Opened.Contains("MainGame"));
        Assert.Equal(!downloaded, rig.Game.Get<UguiGallery>().GameObject.ActiveSelf);

        // The chapter load read the save back; the read mark was in it.
        Assert.True(rig.Params.GetBool("StoryTbl[CedricStory1].read"));
        // A cancelled wait must not leave the main game half prepared: the boot type stays Default
        // and the label empty, so a later start is no replay by mistake.
        Assert.Equal(downloaded ? UguiMainGame.BootType.SceneGallery : UguiMainGame.BootType.Default, mainGame.bootType);
        Assert.Equal(downloaded ? "CedricStory1" : "", mainGame.scenarioLabel);
    }

    [Fact]
    public void Only_a_built_room_takes_the_back_press_and_it_leaves_the_whole_memories_view()
    {
        using var rig = new MemoriesRig<UguiVoiceRoom>();
        // Before Open there is no page, and isInit says so; the back press below is sent once it
        // is true.
        Assert.False(rig.Screen.isInit);
        Open(rig, rig.Screen);
        Assert.True(rig.Screen.isInit);

        rig.Rig.Host.Back();
        Assert.False(rig.Screen.IsOpen);
        // Leaving takes the tabs down too, so the next opening starts from an empty group.
        Assert.Empty(rig.Screen.categoryGridPage.categoryToggleGroup.Toggles);
    }

    [Fact]
    public void The_voice_room_silences_other_sound_under_a_voice_while_it_is_on_screen()
    {
        using var rig = new MemoriesRig<UguiVoiceRoom>();
        var sound = rig.Game.Engine.SoundPlayer;
        // The test sets a volume of its own, so the check after Close shows that the earlier value
        // was brought back and not some default.
        sound.DuckVolume = 0.4f;
        Open(rig, rig.Screen);
        Assert.Equal(0f, sound.DuckVolume);

        rig.Screen.Close();
        Assert.Equal(0.4f, sound.DuckVolume);
    }

    /// <summary>
    /// Serves the three rooms alike. The room is passed besides the rig so that the compiler can
    /// infer the page type from it, which it can't do from the rig alone.
    /// </summary>
    private static TPage Open<TRoom, TPage>(MemoriesRig<TRoom> rig, MemoryRoom<TPage> room)
        where TRoom : Engine.Views.ScreenView
        where TPage : RoomGridPage
    {
        room.Open();
        Assert.True(rig.WaitReal(() => room.isInit));
        rig.Rig.Host.Step();
        return room.categoryGridPage;
    }

    /// <summary>
    /// The index follows the order of the categories: 0 is Cedric and 1 is Ravel.
    /// </summary>
    private static GameObject Tab(RoomGridPage page, int index) => page.categoryToggleGroup.Toggles[index].GameObject;

    /// <summary>
    /// Single fails on a missing item and also on a duplicate, so a successful lookup shows that
    /// the key is listed exactly once.
    /// </summary>
    private static GameObject Item<T>(MemoriesRig<T> rig, string key)
        where T : Engine.Views.ScreenView =>
        rig.Game.Scene.FindObjectsWithTag(RoomGridPage.ItemTag).Single(o => o.Name == key);
}
