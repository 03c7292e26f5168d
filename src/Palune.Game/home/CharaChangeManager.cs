using System.Collections;
using System.Numerics;
using Palune.Engine.Coroutines;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Boot;
using Palune.Game.Economy;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Game.Ui;
using Palune.Scenario.Downloads;
using Palune.Scenario.Runtime;
using Palune.Scenario.Parameters;

namespace Palune.Game.Home;

/// <summary>
/// The partner selection: an endless carousel with one card per released character. Choosing a partner whose
/// story is under way offers a restart for one heart key; every other choice keeps his progress.
/// </summary>
public class CharaChangeManager : ScreenView
{
    public static readonly Color NotReleasedLabel = Color.White.WithAlpha(0.2f);

    public ScenarioEngine engine = null!;
    public ScenarioStarter? starter;
    public ItemTemplate? template;
    public ScrollRect scrollRect = null!;
    public UguiLoadWait loadWait = null!;
    public GameObject Wait = null!;
    public UguiStoryList storyList = null!;
    public UguiCharaChange CharaChange = null!;
    public UguiCommon2 YesNoDialog = null!;
    public UguiSpeak SpreakDialog = null!;
    public UguiReadingPopUp ReadingPopUp = null!;
    public UguiReadPopUp ReadPopUp = null!;

    private readonly OneShotSpend _heartKey = new();
    private EndlessRing<RectTransform>? _ring;
    private RectTransform? _rectTransform;
    private float _itemScale = -1;

    public LinkedList<RectTransform> itemList => Ring.Items;

    public int instantateItemCount => Ring.Count;

    public float diffPreFramePosition => Ring.WrapPosition;

    public int currentItemNo => Ring.FirstNo;

    /// <summary>Raised with (item number, card) when a card wraps to the other end.</summary>
    public event Action<int, RectTransform>? onUpdateItem
    {
        add => Ring.Wrapped += value;
        remove => Ring.Wrapped -= value;
    }

    /// <summary>The card width, the carousel's step; −1 without a template.</summary>
    public float itemScale
    {
        get
        {
            if (template is not null && _itemScale < 0)
            {
                _itemScale = template.Size.X;
            }

            return _itemScale;
        }
    }

    public float anchoredPosition => RectTransform.AnchoredPosition.X;

    private RectTransform RectTransform => _rectTransform ??= Transform;

    private EndlessRing<RectTransform> Ring => _ring ??= new EndlessRing<RectTransform>((card, x) => card.AnchoredPosition = new Vector2(x, 0));

    private ScenarioStarter Starter => starter ??= engine.Content.Starter;

    private ParamStore Params => engine.Params;

    private bool _built;

    protected override void OnEnable()
    {
        base.OnEnable();
        ReadPopUp.Close();
        ReadingPopUp.Close();
        if (!_built)
        {
            _built = true;
            BuildCards();
        }
    }

    protected override void Update()
    {
        base.Update();
        Ring.Follow(anchoredPosition, itemScale);
    }

    /// <summary>The card's start button: confirm the partner, or offer the restart when his story is under way.</summary>
    public void OpenYesNoDialog(string chara)
    {
        YesNoDialogs.Reset(YesNoDialog);
        _heartKey.Release();
        var notBegun = CharaTbl.Chapter(chara).Get(Params) == 1 && CharaTbl.Scene(chara).Get(Params) == 1;
        var texts = engine.Texts;
        if (notBegun)
        {
            YesNoDialogs.Ok(YesNoDialog).OnClick.AddListener(() => Clicked(chara));
            YesNoDialogs.Text(YesNoDialog).Value = texts.GetOrKey("SetHe2");
            YesNoDialog.Open();
            YesNoDialogs.ShowPicture(YesNoDialog, engine.Content.Graphics.LoadSprite("b1_" + chara));
            return;
        }

        YesNoDialogs.Text(YesNoDialog).Value = texts.GetOrKey("UseHeartKey");
        var ok = YesNoDialogs.Ok(YesNoDialog);
        ok.OnClick.AddListener(() => Clicked2(chara));
        YesNoDialogs.Ng(YesNoDialog).OnClick.AddListener(() => Clicked(chara));
        YesNoDialog.Open();
        YesNoDialogs.ShowPicture(YesNoDialog, engine.Content.Graphics.LoadSprite(ItemTbl.img(ItemKeys.HeartKey).Get(Params)));
        ok.Interactable = ItemTbl.count(ItemKeys.HeartKey).Get(Params) > 0;
    }

    /// <summary>Restart for one heart key, taken only when one is held now; a second tap takes none.</summary>
    public void Clicked2(string chara)
    {
        var paid = _heartKey.Spend(() => Spending.Item(Params, ItemKeys.HeartKey, 1));
        if (!paid.IsPaid)
        {
            Log.Info($"CharaChangeManager: no restart of {chara} ({paid.Outcome})");
            return;
        }

        StoryRestart.Reset(Params, chara);

        // The old reading belongs to the story that was just reset.
        ReadingState.ResetOnPartnerChange(Params);
        Commit(chara);
    }

    /// <summary>
    /// Commits the partner. Another partner abandons the reading in progress; the partner already chosen keeps it,
    /// with what was paid for it (the scene, a re-selection item) and a pending mission or letter.
    /// </summary>
    public void Clicked(string chara)
    {
        if (GameParams.StorySelChar.Get(Params) != chara)
        {
            ReadingState.ResetOnPartnerChange(Params);
        }

        Commit(chara);
    }

    public IEnumerator LoadChaptersAsync(string chara)
    {
        Wait.SetActive(true);
        var chapter = chara.ToLowerInvariant();
        var download = new ChapterDownload();
        yield return ChapterFetch.Run(engine, loadWait, chapter, download, fetched: () => Wait.SetActive(false));
        Wait.SetActive(false);
        if (download.Finished && engine.Content.IsChapterLoaded(chapter))
        {
            OnNext(chara);
        }
        else
        {
            Log.Info($"CharaChangeManager: the chapter of {chara} is not in; the selection stays open");
        }
    }

    /// <summary>Leaves the selection for the partner's story list, where he greets the player.</summary>
    public virtual void OnNext(string chara)
    {
        // The list goes back to where the selection was opened from (the home page or the menu).
        storyList.Open(CharaChange.PrevView);
        SpreakDialog.chara = chara;
        SpreakDialog.voice = chara + "_selVoice";
        SpreakDialog.Open();
        CharaChange.Close();
    }

    private void Commit(string chara)
    {
        GameParams.StorySelChar.Set(Params, chara);
        if (Starter.IsServerStorage)
        {
            StartCoroutine(LoadChaptersAsync(chara));
        }
        else
        {
            OnNext(chara);
        }
    }

    private void BuildCards()
    {
        scrollRect.Content = RectTransform;
        if (template is null || Params.FindTable(CharaTbl.Table) is not { } table)
        {
            return;
        }

        var texts = engine.Texts;
        var i = 0;
        foreach (var c in table.RowKeys)
        {
            if (!CharaTbl.release(c).Get(Params))
            {
                continue;
            }

            var card = template.Prefab.Instantiate(GameObject);
            card.Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            (card.FindDeep("BG") ?? card).RequireComponent<Image>().Slot().Show(engine.Content.Graphics.LoadBackground("BG_" + c));
            SetText(card, "Text", texts.GetOrKey(c + "-Data1"));
            SetText(card, "Text (1)", texts.GetOrKey(c + "-Data2"));
            SetText(card, "Text (3)", texts.GetOrKey(c + "-Data3"));
            SetText(card, "Text (4)", "CV:" + texts.GetOrKey(c + "-CV"));
            SetText(card, "Text (5)", texts.GetOrKey(c + "-FullName"));

            var start = card.FindDeep("StartGame")!.RequireComponent<Button>();
            var distributed = CharaTbl.distribute(c).Get(Params);
            start.Interactable = distributed;
            start.OnClick.RemoveAllListeners();
            var label = start.GameObject.Child("Label").RequireComponent<Text>();
            if (distributed)
            {
                label.Value = texts.GetOrKey("SetHe");
                var chara = c;
                start.OnClick.AddListener(() => OpenYesNoDialog(chara));
            }
            else
            {
                label.Value = texts.GetOrKey("NotReleased");
                label.Color = NotReleasedLabel;
            }

            Ring.Add(card.Transform, itemScale);
            i++;
        }
    }

    private static void SetText(GameObject card, string name, string value) => card.FindDeep(name)!.RequireComponent<Text>().Value = value;
}
