/*
 * Fills the gacha's list and replays what the player already has. MakeStoryGachaList clears the
 * old rows, takes entries and chances from StoryGachaLots and has Fill set up each row, connecting
 * its button to Clicked or ClickedVoice. A voice is loaded and played in place; a story goes
 * through CoReplay, which gets its chapter ready and ends in OnNext. The references must be
 * assigned before a list is made.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Coroutines;
using Palune.Engine.UI;
using Palune.Game.Boot;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Scenario.Downloads;
using Palune.Scenario.Runtime;
using Palune.Scenario.Script;

namespace Palune.Game.Gacha;

/// <summary>
/// The top page's list of everything the gacha can give today, each with the chance the draw gives it; obtained
/// entries replay (a story on the playback screen, a voice at once).
/// </summary>
public sealed class StoryGachatListManager : Component
{
    public const string RowTag = "StoryListNode";

    /// <summary>The character key of a day with no featured character.</summary>
    public const string Weekend = "Clear";

    public ScenarioEngine engine = null!;

    public ScenarioStarter starter = null!;

    public UguiMainGame mainGame = null!;

    public StoryGachaList storyGachaList = null!;

    public UguiLoadWait loadWait = null!;

    public GameObject Wait = null!;

    public GameObject List = null!;

    public Prefab Row = null!;

    /// <summary>
    /// Old rows go first, so a missing table leaves the list empty instead of showing outdated
    /// entries.
    /// </summary>
    public void MakeStoryGachaList(string chara)
    {
        DeleteStoryGachaList();
        var tbl = storyGachaList.Tbl;
        if (engine.Params.FindTable(tbl.Table) is null)
        {
            Log.Info(tbl.Table + " is not found");
            return;
        }

        var lots = StoryGachaLots.Of(engine.Params, tbl, World.Clock.Now);
        var media = new GachaMedia(engine);
        RowList.Rebuild(List, RowTag, Row, lots.Listed, (row, entry) => Fill(row, entry, lots.RateOf(entry), tbl, media));
    }

    public void DeleteStoryGachaList()
    {
        // Searches the whole world by tag, not just List, and includes inactive rows so that a
        // hidden page is cleared too.
        foreach (var row in World.FindObjectsWithTag(RowTag, includeInactive: true))
        {
            row.Destroy();
        }
    }

    public void Clicked(string key)
    {
        ContentTables.StoryTbl.Seen(key).Set(engine.Params, true);
        StartCoroutine(CoReplay(key));
    }

    public void ClickedVoice(string key)
    {
        ContentTables.VoiceTbl.Seen(key).Set(engine.Params, true);
        var speaker = ContentTables.VoiceTbl.CgCategolly(key).Get(engine.Params);
        var load = engine.Content.Sounds.LoadVoice(engine.Params.GetString($"{ContentTables.VoiceTbl.Table}[{key}].file"));
        // Playback waits for the load to end; a voice that did not load plays nothing.
        load.LoadEnd += l =>
        {
            if (l.IsLoaded)
            {
                engine.SoundPlayer.PlayVoice(speaker, l.Asset!);
            }
        };
    }

    public void OnNext(string key)
    {
        storyGachaList.Close();
        mainGame.OpenSceneGallery2(key);
    }

    private void Fill(GameObject row, StoryGachaEntry entry, double rate, StoryGachaTbl tbl, GachaMedia media)
    {
        var texts = engine.Texts;
        media.Sprite(row.FindDeep("RawImage")!.RequireComponent<RawImage>(), "b1_" + entry.Character);
        var limited = row.FindDeep("Text3")!.RequireComponent<Text>();
        // No limit gives an empty line, a reprint shows only its word even though it has dates,
        // and other limited entries show start and end.
        limited.Value = !entry.Window.IsLimited ? ""
            : entry.Reprint ? texts.GetOrKey("Reprint")
            : texts.GetOrKey("LimitedTime") + GachaWindow.Day(entry.Window.Start, entry.Window.StartText) + GachaWindow.Tilde + GachaWindow.Day(entry.Window.End, entry.Window.EndText);
        // G15 hides binary rounding: a rate of 0.07 times 100 is 7.000000000000001 as a double but
        // prints as 7.
        row.FindDeep("Text2")!.RequireComponent<Text>().Value = texts.GetOrKey("Rate") + (rate * 100).ToString("G15", CultureInfo.InvariantCulture) + "%";
        var title = row.FindDeep("Text")!.RequireComponent<Text>();
        title.Value = texts.GetOrKey(entry.Key + "-Title");
        var at = title.Transform.AnchoredPosition;
        title.Transform.AnchoredPosition = new Vector2(at.X, entry.Window.IsLimited ? 0 : 3);

        var button = row.RequireComponent<Button>();
        // Entries not yet obtained stay listed with their chance but cannot be tapped.
        button.Interactable = tbl.Content.get(entry.Key).Get(engine.Params);
        button.OnClick.AddListener(tbl.IsVoice ? () => ClickedVoice(entry.Key) : () => Clicked(entry.Key));
    }

    private IEnumerator CoReplay(string key)
    {
        Wait.SetActive(true);
        if (new ScriptLibrary(engine.Content.Data.Scripts).HasLabel(key))
        {
            // The label came with a chapter already loaded: nothing to download.
            Wait.SetActive(false);
            OnNext(key);
            yield break;
        }

        var load = engine.Content.LoadChapterAsync(key);
        yield return new WaitForTask(load);
        // A failed load is reported but does not end the routine; the load page opened below can
        // start the same chapter again through RetryLoad.
        if (!load.Result.IsLoaded)
        {
            starter.ReportStartFailure(load.Result);
        }

        loadWait.RetryLoad = () => engine.Content.LoadChapterAsync(key);
        Wait.SetActive(false);
        var download = new ChapterDownload();
        loadWait.OpenOnADGChapter(download);
        yield return download;
        // Only a finished download leads to playback; otherwise the list page stays open.
        if (download.Finished)
        {
            OnNext(key);
        }
    }
}
