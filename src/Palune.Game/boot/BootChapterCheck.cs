using Palune.Engine.Coroutines;
using Palune.Engine.Threading;
using Palune.Scenario;
using Palune.Scenario.Downloads;

namespace Palune.Game.Boot;

/// <summary>
/// The background question whether the server has a newer boot chapter than the cached one the title opened on.
/// Its end is seen through the main-thread queue, so a replay sees it in the frame the recording did.
/// </summary>
public sealed class BootChapterCheck : PendingResult
{
    private readonly Task<ChapterFreshness> _task;
    private readonly ObservedTask _seen;

    private BootChapterCheck(Task<ChapterFreshness> task, IMainThreadQueue mainThread)
    {
        _task = task;
        _seen = new ObservedTask(task, mainThread);
    }

    public override bool IsDone => _seen.IsDone;

    /// <summary>The server could not be asked: the cached chapter stays.</summary>
    public override bool Failed => IsDone && Freshness == ChapterFreshness.Unknown;

    /// <summary>The server has moved on: its chapter is loaded before the title is left.</summary>
    public bool IsNewer => IsDone && Freshness == ChapterFreshness.Newer;

    private ChapterFreshness Freshness => _task.IsCompletedSuccessfully ? _task.Result : ChapterFreshness.Unknown;

    public static BootChapterCheck Start(ScenarioContent content, IMainThreadQueue mainThread) =>
        new(content.CheckCachedChapterAsync(ChapterNames.Boot), mainThread);
}
