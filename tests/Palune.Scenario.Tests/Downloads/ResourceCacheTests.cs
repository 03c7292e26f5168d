/*
 * Adds entries to one ResourceCache from many tasks at once, then opens fresh caches on the same
 * folder to see what reached the disk.
 */
using Palune.Scenario.Chapters;
using Palune.Scenario.Downloads;
using Palune.Scenario.Tests.Build;

namespace Palune.Scenario.Tests.Downloads;

public sealed class ResourceCacheTests
{
    [Fact]
    public async Task Files_and_chapters_added_side_by_side_are_all_listed_on_disk_once_each_call_returns()
    {
        using var folder = new TempFolder();
        var cache = new ResourceCache(folder.Path);
        // Size and hash are made from the index, so every entry differs; the listing is tested
        // without any real files.
        var added = Enumerable.Range(0, 64).Select(i => new ResourceEntry($"res/f{i}.png", i, $"{i:x64}")).ToList();

        await Task.WhenAll(added.Select((entry, i) => Task.Run(() =>
        {
            cache.Add(entry);
            if (i % 16 == 0)
            {
                cache.AddChapter($"c{i}", $"http://server/Android/c{i}.chapter.asset", [1, 2, 3]);
            }
        })));

        // A new instance has only the folder to go by. Both sides are sorted, as the tasks finish
        // in no fixed order.
        var reread = new ResourceCache(folder.Path);
        Assert.Equal(added.OrderBy(e => e.Path), reread.CachedFiles.OrderBy(e => e.Path));
        Assert.Equal(["c0", "c16", "c32", "c48"], reread.CachedChapters.Select(c => c.Name).Order());

        cache.Forget("res/f3.png");
        Assert.DoesNotContain(new ResourceCache(folder.Path).CachedFiles, e => e.Path == "res/f3.png");
    }
}
