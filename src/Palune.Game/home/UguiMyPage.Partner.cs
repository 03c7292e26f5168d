using System.Collections;
using Palune.Engine.Coroutines;
using Palune.Game.Boot;
using Palune.Game.State;

namespace Palune.Game.Home;

/// <summary>The story button's way to the story list: the partner's chapter is fetched first with server storage.</summary>
public partial class UguiMyPage
{
    /// <summary>Real seconds between two tries of a step the backend refused with the header error.</summary>
    public const float HeaderRetryPause = 0.1f;

    private IEnumerator CoPartnerChapterLoad()
    {
        Wait.SetActive(true);
        var chapter = GameParams.StorySelChar.Get(engine.Params).ToLowerInvariant();
        var save = engine.SystemSave;
        save.AutoSaveOnQuit = false;
        var loaded = engine.Content.IsChapterLoaded(chapter);
        Scenario.Chapters.ChapterLoadResult? failure = null;
        if (!loaded)
        {
            // Loading also starts the download of the chapter's resources; parameters keep the player's values.
            var load = engine.Content.LoadChapterAsync(chapter);
            yield return new WaitForTask(load);
            loaded = load.Result.IsLoaded;
            failure = loaded ? null : load.Result;
        }

        Wait.SetActive(false);
        save.AutoSaveOnQuit = true;
        if (loaded)
        {
            Leave(storyList, nameof(storyList));
            yield break;
        }

        // The download screen tells what went wrong and offers another try.
        engine.Content.Starter.ReportStartFailure(failure!);
        loadWait.RetryLoad = () => engine.Content.LoadChapterAsync(chapter);
        var download = new ChapterDownload();
        loadWait.OpenOnChapter(download);
        yield return download;
        Leave(storyList, nameof(storyList));
    }
}
