/*
 * Runs the chapter content loader end to end on sample content that is built once for the class
 * and either served by a loopback server or read straight from disk. Each test makes a ContentRig
 * over a temporary data folder, drives the load task to its end with Wait, and then reads
 * parameters, downloads, texts or sprites from rig.Content. The tests about saved values load
 * boot, change parameters and then load event, to see which values come through. Where downloads
 * may outlast the load, WaitUntil lets them finish first.
 */
using Palune.Scenario.Chapters;
using Palune.Scenario.Downloads;
using Palune.Scenario.Tests.Build;
using Palune.Scenario.Tests.Downloads;

namespace Palune.Scenario.Tests;

public sealed class ScenarioContentTests : IClassFixture<BuiltSampleContent>, IDisposable
{
    /// <summary>
    /// xUnit hands the same fixture object to the tests of this class, so a test that changed files
    /// under its Root would disturb the others.
    /// </summary>
    private readonly BuiltSampleContent _built;
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no save or cached download
    /// passes from one test to another. Two rigs inside one test do share this folder.
    /// </summary>
    private readonly TempFolder _data = new();

    public ScenarioContentTests(BuiltSampleContent built) => _built = built;

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Loading_another_chapter_resets_to_its_defaults_then_restores_the_players_values()
    {
        using var server = new LoopbackContentServer(_built.Root);
        using var rig = new ContentRig(new ScenarioStarter("Server", server.Address, string.Empty), _data.Path);
        var content = rig.Content;
        var activations = 0;
        content.ChapterActivated += () => activations++;

        Assert.True(rig.Wait(content.LoadChapterAsync("boot")).IsLoaded);
        // The load queues one download for each entry of the resource table, so the two counts
        // must agree.
        Assert.Equal(content.Data.Resources.Count, content.Downloads.TotalCount);
        Assert.Equal(1, content.Params.GetInt("Tutor"));
        content.Params.TrySetString("name", "Mirei");
        // 6 differs from the default of 1 asserted above, so finding 6 after the next load proves
        // a restore and not a plain reset.
        content.Params.TrySetInt("Tutor", 6);
        content.Save.WriteNow();

        Assert.True(rig.Wait(content.LoadChapterAsync("event")).IsLoaded);

        Assert.Equal("Mirei", content.Params.GetString("name"));
        Assert.Equal(6, content.Params.GetInt("Tutor"));
        Assert.NotNull(content.Params.FindTable("EventTbl{}"));
        Assert.Equal(4, content.Layers.Count);
        Assert.True(content.IsChapterLoaded("event"));
        // One activation for boot and one for event; a load that raised the event twice, for
        // instance after both the reset and the restore, would give more than 2.
        Assert.Equal(2, activations);
        // Downloads can still be running when LoadChapterAsync has ended, so the failure list is
        // not final until this wait is over.
        rig.WaitUntil(() => !content.Downloads.IsDownloading);
        Assert.Empty(content.Downloads.Failures);
        Assert.Equal("Spring Festival", content.Texts.Get("event1-Title"));
    }

    [Fact]
    public void Values_changed_since_the_last_write_survive_loading_another_chapter()
    {
        using var server = new LoopbackContentServer(_built.Root);
        using var rig = new ContentRig(new ScenarioStarter("Server", server.Address, string.Empty), _data.Path);
        var content = rig.Content;
        Assert.True(rig.Wait(content.LoadChapterAsync("boot")).IsLoaded);
        content.Params.TrySetString("name", "Mirei");
        content.Save.WriteNow();

        // Spent and renamed after the last write: the save file still holds the old values.
        content.Params.TrySetString("name", "Hana");
        // Tutor was never changed before the write, so this 6 exists in memory alone. The load has
        // to carry over the live values instead of rereading the file.
        content.Params.TrySetInt("Tutor", 6);
        Assert.True(rig.Wait(content.LoadChapterAsync("event")).IsLoaded);

        Assert.Equal("Hana", content.Params.GetString("name"));
        Assert.Equal(6, content.Params.GetInt("Tutor"));
        rig.WaitUntil(() => !content.Downloads.IsDownloading);
    }

    [Fact]
    public void A_value_set_back_to_its_default_after_the_last_write_is_not_undone_by_loading_another_chapter()
    {
        using var server = new LoopbackContentServer(_built.Root);
        using var rig = new ContentRig(new ScenarioStarter("Server", server.Address, string.Empty), _data.Path);
        var content = rig.Content;
        Assert.True(rig.Wait(content.LoadChapterAsync("boot")).IsLoaded);
        content.Params.TrySetInt("Tutor", 6);
        content.Save.WriteNow();

        // Back to the default after the write: the file still says 6.
        content.Params.TrySetInt("Tutor", 1);
        // A restore that skipped values equal to their default would let the 6 in the file win
        // here.
        Assert.True(rig.Wait(content.LoadChapterAsync("event")).IsLoaded);
        Assert.Equal(1, content.Params.GetInt("Tutor"));
        content.Save.WriteNow();

        // A second rig on the same data folder acts like a restart: it has no values in memory, so
        // Tutor must come from what was written last. A 6 left in the file would show up here.
        using var again = new ContentRig(new ScenarioStarter("Server", server.Address, string.Empty), _data.Path);
        Assert.True(again.Wait(again.Content.LoadChapterAsync("boot")).IsLoaded);
        Assert.Equal(1, again.Content.Params.GetInt("Tutor"));
        rig.WaitUntil(() => !content.Downloads.IsDownloading);
        again.WaitUntil(() => !again.Content.Downloads.IsDownloading);
    }

    [Fact]
    public void A_first_load_without_network_is_reported_as_a_start_failure()
    {
        using var rig = new ContentRig(new ScenarioStarter("LocalAndServerScenario", LoopbackContentServer.Unreachable, string.Empty), _data.Path);

        Assert.False(rig.Wait(rig.Content.LoadChapterAsync("boot")).IsLoaded);
        Assert.True(rig.Content.Starter.HasStartFailure);
        Assert.Contains("boot.chapter.asset", rig.Content.Starter.StartFailure!.Message, StringComparison.Ordinal);
        Assert.Equal(LoadFailureKind.Unreachable, rig.Content.Starter.StartFailure.Failure);
        // Nothing was ever downloaded into this fresh folder, so the cache has no chapter to offer
        // and no parameters get declared.
        Assert.Empty(rig.Wait(rig.Content.LoadFromCacheAsync()));
        Assert.Empty(rig.Content.Params.ScalarNames);

        rig.Content.Starter.ClearStartFailure();
        Assert.False(rig.Content.Starter.HasStartFailure);
    }

    [Fact]
    public void Local_storage_reads_chapters_and_pictures_from_the_folder_without_downloading()
    {
        // With Local the folder in the last argument is the source; the download count of 0 below
        // shows that the address plays no part.
        using var rig = new ContentRig(new ScenarioStarter("Local", new Uri("http://127.0.0.1:9/"), _built.Root), _data.Path);

        Assert.True(rig.Wait(rig.Content.LoadChapterAsync("boot")).IsLoaded);
        var sprite = rig.Content.Graphics.LoadSprite("b1_Other");
        // The end of loading does not tell success from failure, so Succeeded is asserted
        // separately and shows Error if it is false.
        rig.WaitUntil(() => sprite.IsLoadEnd);

        Assert.Equal(0, rig.Content.Downloads.TotalCount);
        Assert.True(sprite.Succeeded, sprite.Error);
        Assert.Equal((256, 256), (sprite.Image!.Width, sprite.Image.Height));
    }
}
