using System.Collections;
using Palune.Engine.Coroutines;
using Palune.Scenario.Runtime;

namespace Palune.Game.Boot;

/// <summary>
/// Loads a chapter file and shows the download screen until its resources are in. A routine yields on
/// <see cref="Run"/> and then reads the download: finished, or not (the load failed for good, or the player left
/// the download screen first).
/// </summary>
public static class ChapterFetch
{
    /// <param name="fetched">Called once the chapter file is in (or failed), before the download screen opens.</param>
    public static IEnumerator Run(ScenarioEngine engine, UguiLoadWait loadWait, string chapter, ChapterDownload download, Action? fetched = null)
    {
        var content = engine.Content;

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
        loadWait.OpenOnADGChapter(download);
        yield return download;
    }
}
