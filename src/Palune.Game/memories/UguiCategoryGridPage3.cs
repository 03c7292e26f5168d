using System.Collections;
using Palune.Engine.Coroutines;
using Palune.Engine.Core;
using Palune.Game.Boot;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Scenario.Chapters;
using Palune.Scenario.Downloads;

namespace Palune.Game.Memories;

/// <summary>
/// The story room's list: a tap marks the story read, loads its chapter (named by the story key) through the
/// download screen and, once every file is in, replays it in the playback screen's scene-gallery mode.
/// </summary>
public class UguiCategoryGridPage3 : RoomGridPage
{
    public ScenarioStarter starter = null!;

    public UguiGallery gallery = null!;

    public UguiMainGame mainGame = null!;

    public UguiLoadWait loadWait = null!;

    public GameObject Wait = null!;

    protected override ObtainableTbl Table => ContentTables.StoryTbl;

    public override void OnTap(string key, GameObject newImage)
    {
        // Marked before the download: declining it leaves the story read, as the room is about to be left.
        ContentTables.StoryTbl.Seen(key).Set(engine.Params, true);
        if (!ResourcePath.IsSafeSegment(key))
        {
            Log.Warning($"{key} is not a chapter name; the story is not played");
            return;
        }

        // The engine runs it: the memories view sleeps under the download screen, which would stop a routine of its own.
        engine.StartCoroutine(CoLoadStory(key));
    }

    protected override string ItemText(string key) =>
        StoryTitle.Shown(MemoryCells.StoryTitle(key).Get(engine.Params), VoiceMissing(key));

    private bool VoiceMissing(string key) =>
        engine.Params.FindTable(ContentTables.VoiceTbl.Table)?.FindRow(key) is { } voice && !voice.GetBool(MemoryCells.GetColumn);

    private IEnumerator CoLoadStory(string key)
    {
        Wait.SetActive(true);
        var content = engine.Content;

        var loaded = content.IsChapterLoaded(key);

        // A story with a voice row is read again from the server, so the voice obtained since is part of it.
        var reload = starter.IsServerStorage && loaded && engine.Params.FindTable(ContentTables.VoiceTbl.Table)?.FindRow(key) is not null;
        if (reload || !loaded)
        {
            var load = content.LoadChapterAsync(key);
            yield return new WaitForTask(load);
            if (!load.Result.IsLoaded)
            {
                // The download screen tells what failed and offers another try.
                starter.ReportStartFailure(load.Result);
            }
        }

        Wait.SetActive(false);
        loadWait.RetryLoad = () => content.LoadChapterAsync(key);
        var download = new ChapterDownload();

        // The download screen lies under the memories in drawing order; the memories step aside while it shows.
        gallery.Sleep();
        loadWait.OpenOnADGChapter(download);
        yield return download;

        // Declined or failed: the story stays read and the room is back.
        if (!download.Finished || !content.IsChapterLoaded(key))
        {
            gallery.WakeUp();
            yield break;
        }

        gallery.Close();
        mainGame.OpenSceneGallery(key);
    }
}
