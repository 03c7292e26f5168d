/*
 * Runs the analytics log against a real temporary folder, created for each test and deleted with
 * its contents afterwards. A fixed clock and a small size limit let the tests force rotation and
 * then inspect the files.
 */
using Palune.Engine.Time;
using Palune.Game.Services;

namespace Palune.Game.Tests.Services;

public sealed class LocalAnalyticsLogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("palune-analytics-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Events_from_many_threads_rotate_into_a_bounded_number_of_files_and_none_is_torn()
    {
        var log = new LocalAnalyticsLog(_folder, new FixedClock(new DateTime(2026, 5, 1)), maxBytes: 2048);

        Parallel.For(0, 400, i => log.LogEvent(AnalyticsEvents.ViewPromotion, (AnalyticsEvents.ParameterPromotionName, "n" + i)));

        var files = Directory.GetFiles(_folder).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(["events.1.log", "events.2.log", "events.3.log", "events.log"], files);
        // The 200 spare bytes leave room for an event that carries a file past its limit.
        Assert.All(Directory.GetFiles(_folder), f => Assert.True(new FileInfo(f).Length < 2048 + 200));
        // A line mixed from two threads would give another name. The number of events is not
        // checked, since rotation drops old files.
        Assert.All(log.CurrentEvents(), e => Assert.Equal(AnalyticsEvents.ViewPromotion, e));
    }

    [Fact]
    public async Task The_dependency_check_answers_available_and_is_logged()
    {
        var log = new LocalAnalyticsLog(_folder, new FixedClock(new DateTime(2026, 5, 1)));

        Assert.Equal(DependencyStatus.Available, await log.CheckAndFixDependenciesAsync());
        Assert.Equal([AnalyticsEvents.DependencyCheck], log.CurrentEvents());
    }
}
