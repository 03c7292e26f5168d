/*
 * Loads pictures, sounds and gallery entries from the built sample content through a ContentRig
 * and checks sizes, errors, hold counts and seen marks. The constructor loads the boot chapter
 * first, since labels, characters and gallery entries are looked up in chapter data. Loads finish
 * only while the rig is waited on, so each test starts its loads, waits, and then reads the
 * result.
 */
using Palune.Engine.Rendering;
using Palune.Scenario.Assets;
using Palune.Scenario.Downloads;
using Palune.Scenario.Settings;
using Palune.Scenario.Tests.Build;

namespace Palune.Scenario.Tests.Assets;

public sealed class AssetLoadingTests : IClassFixture<BuiltSampleContent>, IDisposable
{
    private readonly TempFolder _data = new();
    private readonly ContentRig _rig;

    public AssetLoadingTests(BuiltSampleContent built)
    {
        _rig = new ContentRig(new ScenarioStarter("Local", new Uri("http://127.0.0.1:9/"), built.Root), _data.Path);
        Assert.True(_rig.Wait(_rig.Content.LoadChapterAsync("boot")).IsLoaded);
    }

    public void Dispose()
    {
        // The rig goes first because it works on the data folder, which is removed after it.
        _rig.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Waits for a load and checks that it reports its end exactly once. The handler is attached
    /// after the load was started, so a load that ended within the starting call would be counted 0
    /// times and fail.
    /// </summary>
    private GraphicLoad Wait(GraphicLoad load)
    {
        var ended = 0;
        load.LoadEnd += _ => ended++;
        _rig.WaitUntil(() => load.IsLoadEnd);
        Assert.Equal(1, ended);
        return load;
    }

    [Theory]
    [InlineData(GraphicFolder.Sprite, "icon_item0", 128, 128)]
    [InlineData(GraphicFolder.Background, "niwa_n", 540, 960)]
    [InlineData(GraphicFolder.EventGraphic, "Clear", 256, 384)]
    public void Folder_pictures_load_with_their_size(GraphicFolder folder, string name, int width, int height)
    {
        var load = Wait(_rig.Content.Graphics.LoadFromFolder(folder, name));
        Assert.True(load.Succeeded, load.Error);
        Assert.Equal((width, height), (load.Image!.Width, load.Image.Height));
    }

    [Fact]
    public void A_tiled_character_shows_its_pattern_and_a_plain_one_has_no_set()
    {
        var smile = Wait(_rig.Content.Graphics.LoadCharacter("Cedric", "smile"));
        var plain = Wait(_rig.Content.Graphics.LoadCharacter("Cedric", "plain"));
        var label = Wait(_rig.Content.Graphics.LoadMainGraphic("Ravel_face"));

        Assert.Equal("Dicing", smile.FileType);
        // A tiled picture is a region of a larger texture: smile uses the 360 wide column that
        // starts at x 360. A plain character has no pattern set and is its own image, 256 wide.
        Assert.Equal(new RectInt(360, 0, 360, 820), smile.Image!.Source);
        Assert.Equal(["blush", "normal", "sad", "smile", "surprised"], smile.Dicing!.PatternNames.Order());
        Assert.Null(plain.Dicing);
        Assert.Equal(256, plain.Image!.Width);
        Assert.Equal(new RectInt(360, 0, 360, 820), label.Image!.Source);
    }

    /// <summary>
    /// Failures are reported through the load and the log, not thrown. A name with path parts is
    /// turned down with its own message, unlike a proper name whose file is missing.
    /// </summary>
    [Theory]
    [InlineData("label", "NoSuchLabel", "NoSuchLabel is not found")]
    [InlineData("sprite", "missing", "res/sprite/missing.png is not found")]
    [InlineData("sprite", "../../etc/passwd", "is not a file name")]
    [InlineData("character", "Nobody", "Nobody,smile is not found")]
    public void Missing_pictures_end_with_an_error_and_a_log_line(string kind, string name, string message)
    {
        var graphics = _rig.Content.Graphics;
        var load = Wait(kind switch
        {
            "label" => graphics.LoadMainGraphic(name),
            "character" => graphics.LoadCharacter(name, "smile"),
            _ => graphics.LoadSprite(name),
        });

        Assert.False(load.Succeeded);
        Assert.Null(load.Image);
        Assert.Contains(message, load.Error, StringComparison.Ordinal);
        Assert.True(_rig.Log.Contains(message));
    }

    [Fact]
    public void Sounds_load_hold_and_release()
    {
        var sounds = _rig.Content.Sounds;
        // Voice and label lead to the same file, so the two loads together give that file a hold
        // count of 2.
        var first = sounds.LoadVoice("Cedric_selVoice");
        var second = sounds.LoadLabel("Cedric_selVoice");
        var missing = sounds.LoadBgm("nothing");
        _rig.WaitUntil(() => first.IsLoadEnd && second.IsLoadEnd && missing.IsLoadEnd);

        Assert.True(first.IsLoaded);
        Assert.EndsWith("Cedric_selVoice.wav", first.Asset!.Path, StringComparison.Ordinal);
        Assert.Equal(2, sounds.HoldCount("res/voice/Cedric_selVoice.wav"));
        first.Release();
        // Releasing the same load again must not take away the hold of the other one: the count
        // goes from 2 to 1 and stays there until second is released.
        first.Release();
        Assert.False(first.IsLoaded);
        Assert.Equal(1, sounds.HoldCount("res/voice/Cedric_selVoice.wav"));
        second.Release();
        Assert.Equal(0, sounds.HoldCount("res/voice/Cedric_selVoice.wav"));
        Assert.False(missing.IsLoaded);
        Assert.Equal("res/bgm/nothing.wav is not found", missing.Error);
    }

    [Fact]
    public void Gallery_entries_count_opened_and_unseen_images_per_category()
    {
        var gallery = _rig.Content.CgGallery;
        // One image of Cedric is opened and left unseen, one of Ravel is opened and seen, so the
        // unseen counts differ between the categories.
        gallery.Record.Open("Cedric_01b");
        gallery.Record.Open("Ravel");
        gallery.Record.MarkSeen("Ravel");

        var cedric = gallery.EntriesOf("Cedric");
        // The names are compared in the order the gallery returns them, which is not alphabetical.
        Assert.Equal(["Cedric_02", "Cedric", "Cedric_01"], cedric.Select(e => e.Name));
        var entry = cedric.Single(e => e.Name == "Cedric_01");
        Assert.Equal((1, 2, 1), (entry.OpenedCount, entry.TotalCount, entry.UnseenCount));
        // The index runs over opened images only: Cedric_01b is the only one of two that is open,
        // so it is number 0 and number 1 gives null.
        Assert.Equal("Cedric_01b", entry.OpenedLabel(0));
        Assert.Null(entry.OpenedLabel(1));
        Assert.Equal(1, gallery.UnseenEntryCount("Cedric"));
        Assert.Equal(0, gallery.UnseenEntryCount("Ravel"));
        Assert.Equal(1, gallery.UnseenEntryCountAll());
    }
}
