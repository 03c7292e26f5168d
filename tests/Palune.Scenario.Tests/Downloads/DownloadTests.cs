/*
 * Plays whole download sessions against a loopback server with built sample content: chapters
 * load, their resources are fetched into a cache folder, and the server's request log shows what
 * really went over the wire. Faults are queued on the server by path before the download starts.
 * The server and cache last for one test, so several rigs in a test share them and stand for
 * successive starts, while the built content is shared by the whole class.
 */
using Palune.Scenario.Chapters;
using Palune.Scenario.Downloads;
using Palune.Scenario.Tests.Build;
using Palune.Scenario.Tests.Chapters;

namespace Palune.Scenario.Tests.Downloads;

public sealed class DownloadTests : IClassFixture<BuiltSampleContent>, IDisposable
{
    private readonly BuiltSampleContent _content;
    private readonly LoopbackContentServer _server;
    private readonly TempFolder _cache = new();

    public DownloadTests(BuiltSampleContent content)
    {
        _content = content;
        _server = new LoopbackContentServer(content.Root);
    }

    public void Dispose()
    {
        _server.Dispose();
        _cache.Dispose();
    }

    private DownloadRig Rig(Uri? server = null) => new(server ?? _server.Address, _cache.Path);

    [Fact]
    public void Chapters_load_from_the_server_and_every_resource_arrives_with_rising_progress()
    {
        using var rig = Rig();
        var finished = 0;
        rig.Downloader.AllFinished += () => finished++;

        Assert.False(rig.Loader.IsChapterLoaded(rig.Starter.ChapterLocation("boot")));
        Assert.True(rig.Load("boot").IsLoaded);
        Assert.True(rig.Load("prologue").IsLoaded);
        Assert.True(rig.Loader.IsChapterLoaded(rig.Starter.ChapterLocation("boot")));
        var seen = rig.DownloadAll();

        var total = rig.Loader.Data.Resources.Count;
        Assert.Equal(total, rig.Downloader.TotalCount);
        // The cache starts empty, so every resource is pending at first.
        Assert.Equal(total, seen[0]);
        Assert.Equal(0, seen[^1]);
        // Pairs each count with the next one: 3, 2, 2, 0 gives (3,2), (2,2) and (2,0). Equal
        // neighbours are allowed, as a frame may pass without a file finishing.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First >= p.Second), "the pending count only falls");
        Assert.Empty(rig.Downloader.Failures);
        Assert.Equal(1, finished);
        Assert.All(rig.Loader.Data.Resources, r => Assert.NotNull(rig.Cache.Locate(r)));
        Assert.Equal(1, _server.RequestsFor("res/sprite/b1_Cedric.png"));
    }

    [Fact]
    public void An_offline_start_begins_from_the_cached_list_without_the_network()
    {
        // The online rig fills the cache and is gone before the offline one opens the same folder.
        using (var online = Rig())
        {
            online.Load("boot");
            online.Load("event");
            online.DownloadAll();
        }

        using var offline = Rig(LoopbackContentServer.Unreachable);
        var failed = offline.Load("boot");
        Assert.False(failed.IsLoaded);
        Assert.Contains("(download)", failed.Message, StringComparison.Ordinal);

        var results = MainThreadPump.Run(offline.Queue, offline.Loader.LoadFromCacheAsync());
        // The cached list gives the chapters back in the order they were loaded.
        Assert.Equal(["boot", "event"], results.Select(r => r.Chapter!.Name));
        // Nothing can be fetched here, so an empty failure list means every file was found in the
        // cache.
        offline.DownloadAll();

        Assert.Empty(offline.Downloader.Failures);
        Assert.True(offline.Loader.Data.IsLoaded("event"));
        Assert.NotNull(offline.Cache.Locate("res/sprite/banner_event1.png"));
    }

    [Fact]
    public void A_corrupt_cached_file_is_fetched_again()
    {
        using (var first = Rig())
        {
            first.Load("boot");
            first.DownloadAll();
            var cached = first.Cache.Locate("res/bg/niwa.png")!;
            var bytes = File.ReadAllBytes(cached);
            // Flipping one byte leaves the length as it was, so only a check of the contents can
            // notice the damage.
            bytes[^5] ^= 0xff;
            File.WriteAllBytes(cached, bytes);
        }

        using var again = Rig();
        again.Load("boot");
        var pending = again.DownloadAll();

        // Only the damaged file counts as a download: a full cache asks the player nothing.
        Assert.InRange(pending.Count == 0 ? 0 : pending.Max(), 0, 1);
        Assert.Empty(again.Downloader.Failures);
        // The server counts across both rigs: one request from the first start and one for the
        // repair. The undamaged niwa_n.png stays at a single request.
        Assert.Equal(2, _server.RequestsFor("res/bg/niwa.png"));
        Assert.Equal(1, _server.RequestsFor("res/bg/niwa_n.png"));
        Assert.True(ResourceCache.FileMatches(again.Cache.Locate("res/bg/niwa.png")!, again.Loader.Data.FindResource("res/bg/niwa.png")!));
    }

    [Fact]
    public void A_cut_transfer_resumes_from_its_partial_file_and_wrong_bytes_are_fetched_whole_again()
    {
        using var rig = Rig();
        rig.Load("boot");
        // The three faults ask for different recoveries: a cut transfer continues from the bytes
        // already received, wrong bytes are fetched from the start, and a 503 is simply tried
        // again.
        _server.CutNext("res/cg/Cedric.png");
        _server.CorruptNext("res/cg/Ravel.png");
        _server.FailNext("res/cg/Tobias.png", 2);

        rig.DownloadAll();

        Assert.Empty(rig.Downloader.Failures);
        var cedric = _server.Requests.Where(r => r.Path == "/res/cg/Cedric.png").ToList();
        Assert.Equal(2, cedric.Count);
        Assert.Null(cedric[0].Range);
        Assert.StartsWith("bytes=", cedric[1].Range, StringComparison.Ordinal);
        // Wrong bytes arrive at full length, so there is nothing to resume, and no request for
        // this file may carry a range.
        Assert.All(_server.Requests.Where(r => r.Path == "/res/cg/Ravel.png"), r => Assert.Null(r.Range));
        Assert.Equal(2, _server.RequestsFor("res/cg/Ravel.png"));
        // Two refused requests and the third that succeeds.
        Assert.Equal(3, _server.RequestsFor("res/cg/Tobias.png"));
        foreach (var path in new[] { "res/cg/Cedric.png", "res/cg/Ravel.png", "res/cg/Tobias.png" })
        {
            Assert.True(ResourceCache.FileMatches(rig.Cache.Locate(path)!, rig.Loader.Data.FindResource(path)!));
        }
    }

    [Fact]
    public void A_file_that_keeps_failing_is_reported_and_the_rest_still_arrive()
    {
        using var rig = Rig();
        rig.Load("boot");
        // Ten failures outlast the tries the downloader makes for one file, so it has to give up
        // on this one.
        _server.FailNext("res/se/tap.wav", 10);

        rig.DownloadAll();

        var failure = Assert.Single(rig.Downloader.Failures);
        Assert.Equal("res/se/tap.wav", failure.Path);
        Assert.Null(rig.Cache.Locate("res/se/tap.wav"));
        Assert.NotNull(rig.Cache.Locate("res/se/magazine1.wav"));
        Assert.True(rig.Log.Contains("download failed: res/se/tap.wav"));
    }

    [Theory]
    [InlineData("answers 503", LoadFailureKind.ServerError)]
    [InlineData("sends wrong bytes", LoadFailureKind.Damaged)]
    [InlineData("cannot be reached", LoadFailureKind.Unreachable)]
    public void A_file_that_does_not_arrive_says_why_and_the_retry_fetches_only_it_again(string server, LoadFailureKind expected)
    {
        // Inside this method the constant hides System.IO.Path.
        const string Path = "res/se/tap.wav";
        using var rig = Rig(server == "cannot be reached" ? LoopbackContentServer.Unreachable : null);
        // No chapter is loaded in this test, so the list comes from the built content; that also
        // works when the server cannot be reached.
        var resources = _content.Data.Resources.Where(r => r.Path.StartsWith("res/se/", StringComparison.Ordinal)).ToList();
        switch (server)
        {
            case "answers 503":
                // Three faults use up the tries of the first run exactly, so the file fails there
                // and the retry meets a healthy server.
                _server.FailNext(Path, 3);
                break;
            case "sends wrong bytes":
                _server.CorruptNext(Path, 3);
                break;
        }

        rig.Downloader.Start(resources);
        MainThreadPump.Until(rig.Queue, () => !rig.Downloader.IsDownloading);

        // The filter matters in the unreachable case, where the other sound files fail as well.
        var failure = Assert.Single(rig.Downloader.Failures, f => f.Path == Path);
        Assert.Equal(expected, failure.Kind);
        // With nothing listening a retry could not succeed, so this case ends with the failure
        // kind.
        if (expected == LoadFailureKind.Unreachable)
        {
            return;
        }

        // Marks the end of the first run in the request log; what follows it must name only the
        // failed file.
        var before = _server.Requests.Count;
        rig.Downloader.RetryFailed();
        Assert.Equal(1, rig.Downloader.PendingCount);
        MainThreadPump.Until(rig.Queue, () => !rig.Downloader.IsDownloading);

        Assert.Empty(rig.Downloader.Failures);
        Assert.NotNull(rig.Cache.Locate(Path));
        Assert.Equal([Path], _server.Requests.Skip(before).Select(r => r.Path.TrimStart('/')).Distinct());
    }

    [Fact]
    public void Deleting_the_cache_makes_the_next_start_fetch_everything()
    {
        using (var first = Rig())
        {
            first.Load("prologue");
            first.DownloadAll();
            first.Cache.DeleteAll();
            Assert.Empty(first.Cache.CachedFiles);
            Assert.Empty(first.Cache.CachedChapters);
        }

        using var again = Rig();
        again.Load("prologue");
        again.DownloadAll();

        // One request from each start, as the emptied cache had nothing to offer the second.
        Assert.Equal(2, _server.RequestsFor("res/bg/prologue.png"));
    }

    [Fact]
    public void A_refused_chapter_from_the_server_leaves_the_loaded_data_as_it_was()
    {
        using var rig = Rig();
        rig.Load("boot");
        var before = rig.Loader.Data;
        var bad = Path.Combine(_content.Root, "Android", "broken.chapter.asset");
        var entries = ChapterZips.Minimal("broken", "key\ttype\tdefault\nTutor\tstring\tx");
        // The block closes the file before the server has to read it.
        using (var file = File.Create(bad))
        {
            ChapterWriter.Write(file, entries, []);
        }

        var result = rig.Load("broken");
        // The content folder is shared with the class's other tests, so the extra chapter is
        // removed before the assertions can fail.
        File.Delete(bad);

        Assert.False(result.IsLoaded);
        Assert.Same(before, rig.Loader.Data);
        Assert.Contains("parameter Tutor is string here but int", result.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(rig.Cache.CachedChapters, c => c.Name == "broken");
    }

    /// <summary>
    /// A parent step, a space or a percent escape gives no URL at all, rather than a cleaned-up
    /// one. The base has no closing slash, yet its last segment must be kept. Nothing connects to
    /// the address.
    /// </summary>
    [Theory]
    [InlineData("res/../secret.txt", null)]
    [InlineData("res/a b.png", null)]
    [InlineData("res/voice/0-1_x.wav", "res/voice/0-1_x.wav")]
    [InlineData("res/sprite/b1_Cedric.png", "res/sprite/b1_Cedric.png")]
    [InlineData("res/%2e%2e/x.png", null)]
    public void Resource_names_become_escaped_url_segments_or_nothing(string path, string? expected)
    {
        var starter = new ScenarioStarter("Server", new Uri("http://127.0.0.1:9/base"), string.Empty);
        var url = starter.ResourceUrl(path);
        Assert.Equal(expected is null ? null : "http://127.0.0.1:9/base/" + expected, url?.AbsoluteUri);
    }
}
