/*
 * Runs each kind of archive damage through both ways a chapter can arrive: from the loopback
 * server, and from the cache at an offline start. Both paths must end in a refusal with problems
 * and a log line, but with different failure kinds. The built content is shared by the class's
 * tests, while the server and the cache folder are made anew for each case.
 */
using Palune.Engine.Diagnostics;
using Palune.Scenario.Chapters;
using Palune.Scenario.Tests.Build;
using Palune.Scenario.Tests.Chapters;

namespace Palune.Scenario.Tests.Downloads;

/// <summary>A damaged chapter, downloaded or read back from the cache, ends its load with a refusal that says so.</summary>
public sealed class DamagedChapterTests : IClassFixture<BuiltSampleContent>, IDisposable
{
    private readonly BuiltSampleContent _content;
    private readonly LoopbackContentServer _server;
    private readonly TempFolder _cache = new();

    public DamagedChapterTests(BuiltSampleContent content)
    {
        _content = content;
        _server = new LoopbackContentServer(content.Root);
    }

    public static TheoryData<ArchiveDamage, bool> Cases()
    {
        var cases = new TheoryData<ArchiveDamage, bool>();
        foreach (var damage in Enum.GetValues<ArchiveDamage>())
        {
            cases.Add(damage, false);
            cases.Add(damage, true);
        }

        return cases;
    }

    public void Dispose()
    {
        _server.Dispose();
        _cache.Dispose();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_damaged_load_completes_refused_and_leaves_the_loaded_data_alone(ArchiveDamage damage, bool fromCache)
    {
        var good = File.ReadAllBytes(Path.Combine(_content.Root, "Android", "event.chapter.asset"));
        var damaged = ArchiveDamages.Apply(damage, good);
        using var rig = new DownloadRig(_server.Address, _cache.Path);
        Assert.True(rig.Load("boot").IsLoaded);
        // Taken after boot has loaded, so the later identity check compares against data that
        // holds something.
        var before = rig.Loader.Data;

        ChapterLoadResult result;
        MemoryLogSink log;
        if (fromCache)
        {
            Assert.True(rig.Load("event").IsLoaded);
            // The online load has just stored a good copy, so overwriting it damages only the
            // cache. The second rig opens the same folder with no server to reach, as a restarted
            // offline game would.
            File.WriteAllBytes(Path.Combine(_cache.Path, "chapters", "event.chapter.asset"), damaged);
            using var offline = new DownloadRig(LoopbackContentServer.Unreachable, _cache.Path);
            var results = MainThreadPump.Run(offline.Queue, offline.Loader.LoadFromCacheAsync());
            // Boot still loads from its whole copy, so one bad chapter does not stop the others;
            // the event chapter is the second result.
            Assert.Equal([true, false], results.Select(r => r.IsLoaded));
            result = results[1];
            Assert.False(offline.Loader.IsLoading);
            Assert.False(offline.Loader.Data.IsLoaded("event"));
            Assert.Equal(LoadFailureKind.StoredCopyDamaged, result.Failure);
            log = offline.Log;
        }
        else
        {
            // The damaged copy gets a name of its own, leaving the shared event chapter whole for
            // the other cases.
            var name = "damaged-" + damage;
            File.WriteAllBytes(Path.Combine(_content.Root, "Android", name + ChapterFile.Extension), damaged);
            result = rig.Load(name);
            Assert.Same(before, rig.Loader.Data);
            // A refused download must not be listed in the cache, or the next offline start would
            // try to load it.
            Assert.DoesNotContain(rig.Cache.CachedChapters, c => c.Name == name);
            Assert.Equal(LoadFailureKind.Damaged, result.Failure);
            log = rig.Log;
        }

        Assert.False(result.IsLoaded);
        Assert.False(rig.Loader.IsLoading);
        Assert.NotEmpty(result.Problems);
        Assert.True(log.Contains("refused"), "the refusal is logged");
    }

    /// <summary>
    /// A running server answers 404 for the unknown chapter, which counts as a server error; only a
    /// failed connection counts as unreachable.
    /// </summary>
    [Theory]
    [InlineData(true, LoadFailureKind.ServerError)]
    [InlineData(false, LoadFailureKind.Unreachable)]
    public void A_server_that_answers_with_an_error_is_not_told_as_offline(bool serverUp, LoadFailureKind expected)
    {
        using var rig = new DownloadRig(serverUp ? _server.Address : LoopbackContentServer.Unreachable, _cache.Path);

        var result = rig.Load("no-such-chapter");

        Assert.False(result.IsLoaded);
        Assert.Equal(expected, result.Failure);
    }
}
