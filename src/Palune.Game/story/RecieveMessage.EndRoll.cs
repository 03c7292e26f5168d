using System.Collections;
using Palune.Engine.Coroutines;
using Palune.Game.Boot;
using Palune.Scenario.Script;

namespace Palune.Game.Story;

public sealed partial class RecieveMessage
{
    public const string EndRollChapter = "endRoll";

    /// <summary>Fetches the staff-roll chapter, then shows the staff roll; the scenario waits until it has closed.</summary>
    public void StartEndRoll(ScenarioCommand command)
    {
        isWaitRet = true;
        StartCoroutine(CoLoadEndRoll());
    }

    // Unlike a fresh start, the parameters are not reset here: the player's progress of this story is kept and saved.
    private IEnumerator CoLoadEndRoll()
    {
        var save = engine.SystemSave;
        save.AutoSaveOnQuit = false;
        if (!engine.Content.IsChapterLoaded(EndRollChapter))
        {
            var load = engine.Content.LoadChapterAsync(EndRollChapter);
            yield return new WaitForTask(load);
            if (!load.Result.IsLoaded)
            {
                engine.Content.Starter.ReportStartFailure(load.Result);
            }
        }

        _ = save.WriteAsync();
        save.AutoSaveOnQuit = true;
        loadWait.RetryLoad = () => engine.Content.LoadChapterAsync(EndRollChapter);
        var download = new ChapterDownload();
        loadWait.OpenOnADGChapter(download);
        yield return download;
        isWaitRet = false;
        if (!download.Finished)
        {
            Log.Warning("EndRoll: the staff-roll chapter is not here; the story goes on without it");
            yield break;
        }

        EndRoll.Open();
    }
}
