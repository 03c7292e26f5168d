/*
 * Leads the player from the mission list through a yes/no dialog to the start or abandon of a
 * mission. MakeItemList builds the rows, Clicked asks about one, and OKClicked pays through
 * EventMission and runs the countdown that ends in the mini-game's start. Abandoning goes through
 * the same dialog, so PrepareDialog must set its button afresh for each question. The running
 * mission is kept in the engine parameters, not here.
 */
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Missions;

/// <summary>
/// The list of event missions in the game menu: one row per <c>EventMissionTbl</c> row with its bubble, the
/// challenge for one gacha coin with its 3-2-1 countdown, and the abandon of a running mission.
/// </summary>
public class GameListManager : Component
{
    public const string RowTag = "GameNode";

    public ScenarioEngine engine = null!;

    public Prefab RowTemplate = null!;

    public GameObject Content = null!;

    public UguiMiniGame MiniGame = null!;

    public UguiGameMenu GameMenu = null!;

    public UguiCommon2 YesNoDialog = null!;

    public Text MenuText = null!;

    public Text EventText = null!;

    public Text textCountdown = null!;

    public GameObject imageMask = null!;

    public GameObject imageMask2 = null!;

    public string EventTimeString = "";

    public string clearing1 = "clearing1";

    private Button Ok => YesNoDialog.GameObject.FindDeep("Button-OK")!.RequireComponent<Button>();

    /// <summary>
    /// A new object on each read is enough, since EventMission keeps its state in the parameter
    /// store.
    /// </summary>
    private EventMission Events => new(engine.Params, Log);

    public void MakeItemList()
    {
        var p = engine.Params;
        MenuText.Value = ItemTbl.name(ItemKeys.GachaCoin).Get(p) + "1枚で下記のいずれかのミッションに挑戦できます\n取得した" + ItemTbl.name(ItemKeys.EventItem).Get(p) + "はイベントで使用できます";
        var running = GameParams.NowEvent.Get(p);
        imageMask2.SetActive(running);
        EventText.Value = running
            ? "<Size=32><Color=#890505>イベントミッション</Color></Size>\n\n" + EventTitle(GameParams.NowEventkey.Get(p), true) + "\n\n\n<Size=32><Color=#890505>挑戦中</Color></Size>"
            : "";
        // ToList takes a copy first, because destroying rows may change the children being walked.
        // The tag spares whatever else lies under Content.
        foreach (var row in Content.Children.Where(c => c.Tag == RowTag).ToList())
        {
            row.Destroy();
        }

        // The old rows are gone by now, so without a table the list stays empty.
        if (p.FindTable(EventMissionTbl.Table) is not { } table)
        {
            return;
        }

        foreach (var key in table.RowKeys)
        {
            var row = RowTemplate.Instantiate(Content);
            row.Tag = RowTag;
            var text = EventTitle(key, true);
            row.Child("Text").RequireComponent<Text>().Value = text;
            var image = row.Child("Image");
            // The whole text is searched, not only the title, and the first listed word wins: one
            // holding both "白" and "赤" gets bubble0.
            if (EventMissionText.Bubble(text) is { } bubble)
            {
                image.SetActive(true);
                image.Child("RawImage").RequireComponent<LoadedImage>().Load(engine.Content.Graphics.LoadSprite(bubble));
            }
            else
            {
                image.SetActive(false);
            }

            var button = row.RequireComponent<Button>();
            button.OnClick.RemoveAllListeners();
            var rowKey = key;
            button.OnClick.AddListener(() => Clicked(rowKey));
        }
    }

    public string EventTitle(string key, bool LF) => EventMissionText.EventTitle(engine.Params, key, LF, Log);

    public void Clicked(string key)
    {
        var p = engine.Params;
        var question = EventTitle(key, false) + "に挑戦しますか？\n";
        var ok = PrepareDialog(() => OKClicked(key));
        var n = ItemTbl.count(ItemKeys.GachaCoin).Get(p);
        var ticket = ItemTbl.name(ItemKeys.GachaCoin).Get(p);
        // Tested in the same order as in EventMission.Challenge: with a mission running and no
        // coin left, the running message is the one shown.
        if (Events.IsRunning)
        {
            ok.Interactable = false;
            SetText(question + "<Size=24>" + engine.Texts.GetOrKey("EventMissionRunning") + "</Size>");
        }
        else if (n <= 0)
        {
            ok.Interactable = false;
            SetText(question + "<Size=24>" + ticket + "がありません</Size><Size=18>（ショップで入手可）</Size>");
        }
        else
        {
            ok.Interactable = true;
            SetText(question + "<Size=24>" + ticket + "を1枚使用（現在" + n + "枚）</Size>");
        }

        OpenDialog();
    }

    /// <summary>Pays and starts the countdown; the count is checked again, since the dialog may have waited.</summary>
    public void OKClicked(string key)
    {
        // The end time is stored here, countdown included: a "00:05:00" mission paid at 12:00:00
        // ends at 12:05:03.
        var outcome = Events.Challenge(key, World.Clock.Now);
        if (outcome != ChallengeOutcome.Started)
        {
            Log.Info($"GameListManager: {key} not started ({outcome})");
            return;
        }

        SoundEffect.Play(engine, clearing1);
        EventTimeString = EventMissionTbl.time(key).Get(engine.Params);
        GameMenu.FadeOut2();
        imageMask.SetActive(true);
        // Each count starts the next when its tween completes: 3, 2, 1, then OnCompleteHandler3.
        Count("3", OnCompleteHandler1);
    }

    public void OnCompleteHandler1() => Count("2", OnCompleteHandler2);

    public void OnCompleteHandler2() => Count("1", OnCompleteHandler3);

    /// <summary>The countdown ended: the mini-game switches to event mode (the end time was fixed when the coin was paid).</summary>
    public void OnCompleteHandler3()
    {
        textCountdown.Value = "Just a moment";
        imageMask.SetActive(false);
        // Read again because the mission may have ended during the countdown; the mini-game then
        // is not started.
        if (GameParams.NowEvent.Get(engine.Params))
        {
            MiniGame.GameStart();
        }
    }

    public void OnTapStopButton()
    {
        var p = engine.Params;
        // Clicked may have left the shared button disabled, so it is enabled again here.
        PrepareDialog(StopOKClicked).Interactable = true;
        Ok.GameObject.SetActive(true);
        SetText(ItemTbl.name(ItemKeys.GachaCoin).Get(p) + "は戻りませんが\nミッションを中断しますか？");
        OpenDialog();
    }

    public void StopOKClicked()
    {
        GameMenu.FadeOut();
        MiniGame.GameStop();
    }

    private void Count(string text, Action next)
    {
        textCountdown.Value = text;
        Tweener.ScaleFrom(textCountdown.GameObject, new System.Numerics.Vector3(0, 0, 1), 1).OnComplete(next);
    }

    private Button PrepareDialog(Action onOk)
    {
        YesNoDialog.GameObject.FindDeep("Button-NG")!.RequireComponent<Button>().OnClick.RemoveAllListeners();
        var ok = Ok;
        // Without this, OK would also run the action of an earlier question, such as abandoning
        // the mission while starting another.
        ok.OnClick.RemoveAllListeners();
        ok.OnClick.AddListener(onOk);
        return ok;
    }

    private void SetText(string text) => YesNoDialog.GameObject.FindDeep("Text")!.RequireComponent<Text>().Value = text;

    private void OpenDialog()
    {
        YesNoDialog.Open();
        var image = YesNoDialog.GameObject.FindDeep("Image")!.RequireComponent<Image>();
        // Cleared first, so the picture from an earlier opening does not show while the coin's
        // sprite loads.
        image.Sprite = null;
        engine.Content.Graphics.LoadSprite(ItemTbl.img(ItemKeys.GachaCoin).Get(engine.Params)).LoadEnd += done => image.Sprite = done.Image;
    }
}
