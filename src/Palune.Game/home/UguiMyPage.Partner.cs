using System.Collections;
using Palune.Engine.Coroutines;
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
        if (!loaded)
        {
            // Loading also starts the download of the chapter's resources; parameters keep the player's values.
            var load = engine.Content.LoadChapterAsync(chapter);
            yield return new WaitForTask(load);
            loaded = load.Result.IsLoaded;
            if (!loaded)
            {
                Log.Warning($"chapter {chapter}: {load.Result.Message}");
            }
        }

        Wait.SetActive(false);
        save.AutoSaveOnQuit = true;
        if (loaded)
        {
            Leave(storyList, nameof(storyList));
            yield break;
        }

        loadWait.RetryLoad = () => engine.Content.LoadChapterAsync(chapter).ContinueWith(t => t.Result.IsLoaded, TaskScheduler.Default);
        loadWait.onClose.RemoveAllListeners();
        loadWait.onClose.AddListener(() => Leave(storyList, nameof(storyList)));
        loadWait.OpenOnChapter();
    }
}
