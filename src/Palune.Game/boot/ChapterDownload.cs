using System.Collections;
using Palune.Engine.Coroutines;
using Palune.Scenario.Engine;

namespace Palune.Game.Boot;

/// <summary>
/// Loads a chapter file and shows the download screen until its resources are in. A routine yields on
/// <see cref="Run"/> and then reads <see cref="Result"/>: loaded, or not (the load failed for good, or the player
/// left the download screen before it finished).
/// </summary>
public sealed class ChapterDownload(ScenarioEngine engine, UguiLoadWait loadWait)
{
    public ChapterDownloadResult? Result { get; private set; }

    /// <param name="fetched">Called once the chapter file is in (or failed), before the download screen opens.</param>
    public IEnumerator Run(string chapter, Action? fetched = null)
    {
        Result = null;
        var content = engine.Content;

        // A chapter load resets the parameters and reads the system save again: what is only in memory would go.
        yield return new WaitForTask(engine.SystemSave.WriteAsync());
        if (!content.IsChapterLoaded(chapter))
        {
            var load = content.LoadChapterAsync(chapter);
            yield return new WaitForTask(load);
            if (!load.Result.IsLoaded)
            {
                // The download screen reports it and offers the cached data or another try.
                content.Starter.ReportStartFailure(load.Result);
            }
        }

        fetched?.Invoke();
        loadWait.RetryLoad = () => content.LoadChapterAsync(chapter);
        var closed = false;
        loadWait.onClose.RemoveAllListeners();
        loadWait.onClose.AddListener(() => closed = true);
        loadWait.OpenOnADGChapter();
        yield return new WaitUntil(() => closed);
        loadWait.onClose.RemoveAllListeners();

        // The screen finishes only when every file arrived; a back tap or a failure closes it earlier.
        Result = new ChapterDownloadResult(chapter, loadWait.flag && content.IsChapterLoaded(chapter));
    }
}

public sealed record ChapterDownloadResult(string Chapter, bool IsLoaded);
