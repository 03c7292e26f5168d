using System.Collections;
using System.Globalization;
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Coroutines;
using Palune.Engine.Rendering;
using Palune.Engine.Sprites;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Missions;

/// <summary>
/// The tap mini-game: every point of magic energy floats as a target; collecting one spends its point and adds
/// its score to the partner's magic power, or in event mode to the event score that must reach the goal in time.
/// The meter refills point by point while the view is open; an empty meter offers items, now and then an advert.
/// </summary>
public partial class UguiMiniGame : ScreenView, IOpenHandler, ICloseHandler, Services.IRewardedInterstitialReceiver
{
    public const string EventMusic = "14", ClearMusic = "03", TimeUpMusic = "08", NormalMusic = "09";
    public const float EmptyOfferDelay = 0.3f;

    public ScenarioEngine engine = null!;

    public ScreenView? footer;

    public UguiGameMenu GameMenu = null!;

    public ScreenView? Notice;

    public UguiCommon2 YesNoDialog = null!;

    public UguiCommon Dialog = null!;

    public ScreenView? ItemList;

    public UguiItemGet ImageDialog = null!;

    public int OldMagicEnergy;

    /// <summary>Sprite names of the five special kinds; a plain target shows <see cref="PlainSprite"/>.</summary>
    public string[] m_Sprite = ["target0", "target1", "target2", "target3", "target4"];

    public string PlainSprite = "target";

    public Text ScoreBordName = null!;

    public Text Score = null!;

    public GameObject ScoreGage = null!;

    /// <summary>The score pop-up template (a "Score" text above a target-sized centre); copies go under <see cref="FieldArea"/>.</summary>
    public Prefab ScorePopup = null!;

    public GameObject FieldArea = null!;

    /// <summary>Draws the targets of <see cref="FieldArea"/> as one element and finds the one under the pointer.</summary>
    public SpriteField Sprites = null!;

    public string chara = "";

    public DateTime EventEndTime;

    public double restEndTime;

    public bool isOK;

    public string se = "mission_clear", se1 = "menu_out", se2 = "menu_in", clearing1 = "clearing1";

    /// <summary>The advert service; until it is in the scene no advert is offered.</summary>
    public IRewardedInterstitial? AdController;

    public int openCount;

    public string bgm09 = "bgm09";

    public string bgmName = "";

    /// <summary>Event mode, as this view plays it (the store's flag is set as soon as a challenge is paid).</summary>
    public bool NowEvent;

    /// <summary>The running score: the partner's magic power, or the event score.</summary>
    public int MagicPower;

    public int NomalScorePoint;

    public int[] ScorePoint = new int[GameParams.EnergyKinds];

    private readonly List<Enemy> _targets = [];
    private readonly Dictionary<string, ImageAsset?> _sprites = [];
    private PointRefill? _refill;
    private int? _shownScore;
    private int _storedEventScore;

    public TargetField Field { get; private set; }

    public IReadOnlyList<Enemy> Targets => _targets;

    private MagicEnergy Energy => new(engine.Params, World.Clock, World.Random, Log);

    private EventMission Events => new(engine.Params, Log);

    private Slider GoalSlider => ScoreGage.RequireComponent<Slider>();

    public void OnOpen()
    {
        isOK = false;
        footer?.Open();
        openCount++;
        var p = engine.Params;
        NowEvent = GameParams.NowEvent.Get(p);
        SetDisplayMode();
        _refill = Energy.StartPointRefill();
        DestroyTargets();
        Field = TargetField.Of(FieldArea.Transform);
        NomalScorePoint = GameParams.Score.Get(p);
        var counters = new int[GameParams.EnergyKinds];
        for (var i = 0; i < counters.Length; i++)
        {
            ScorePoint[i] = GameParams.ScoreKind(i).Get(p);
            var counter = GameParams.MagicEnergyKind(i);
            counters[i] = TargetKinds.Repaired(counter.Get(p));
            counter.Set(p, counters[i]);
        }

        LoadSprites();
        var meter = Energy.Meter;
        var kinds = TargetKinds.Assign(meter, counters);
        for (var n = 0; n < kinds.Length; n++)
        {
            var position = new Vector2(Between(Field.Left, Field.Right), Between(Field.Bottom + TargetField.SpawnBottom, Field.Top - TargetField.SpawnTop));
            var target = AddTarget(kinds[n], position);
            target.SetDrawIndex(World.Random.Range(0, n));
        }

        if (openCount >= 2 && World.Random.Range(0, 2) == 0 && AdController is { HasRewardedInterstitial: true } && meter < MagicEnergy.Full)
        {
            OfferAdvert();
            isOK = true;
            return;
        }

        if (meter <= 0)
        {
            Invoke(nameof(OfferItems), EmptyOfferDelay);
        }

        isOK = true;
    }

    public void OnClose()
    {
        CancelInvoke();
        DestroyTargets();
    }

    /// <summary>Event mode from now: the countdown of the event mission list has ended.</summary>
    public void GameStart()
    {
        var p = engine.Params;
        NomalScorePoint = GameParams.Score.Get(p);
        for (var i = 0; i < ScorePoint.Length; i++)
        {
            ScorePoint[i] = GameParams.ScoreKind(i).Get(p);
        }

        MagicPower = 0;
        NowEvent = true;
        SetDisplayMode();
    }

    /// <summary>The running event is abandoned; the coin paid for it is not returned.</summary>
    public void GameStop() => StopEvent(NormalMusic, "AbortedMission");

    /// <summary>The advert service: the player earned the advert's reward.</summary>
    public void OnRewardedInterstitialDidFinish(string type, double amount)
    {
        var old = Energy.Meter;
        foreach (var point in Energy.AdvertGain())
        {
            AddGrowingTarget(point.Kind);
        }

        OkDialogs.Show(Dialog, engine.Texts.GetOrKey("MagicaEnergy") + "\n" + Number(old) + "　⇒　" + Number(Energy.Meter));
        Invoke(nameof(playSound), 0.1f);
    }

    /// <summary>The advert service: an advert was dismissed, so the music comes back.</summary>
    public void playBgmWrap() => Invoke(nameof(playBgm), 0.1f);

    public void OnTapDispMenuButton()
    {
        if (GameMenu.IsOpen)
        {
            SoundEffect.Play(engine, se1);
            GameMenu.FadeOut();
        }
        else
        {
            SoundEffect.Play(engine, se2);
            GameMenu.Open(this);
        }
    }

    public void TapAboutPoint()
    {
        if (Notice is null)
        {
            Log.Info("UguiMiniGame: Notice is not in the scene; the help does not open");
            return;
        }

        var p = engine.Params;
        Notice.GameObject.FindDeep("Text")?.GetComponent<Text>()?.Value = engine.Texts.GetOrKey(NoticeTbl.text("notice2").Get(p));
        Notice.Open(this);
        var image = Notice.GameObject.Find("ImageWindow/Viewport/Image")?.GetComponent<LoadedImage>();
        image?.Load(engine.Content.Graphics.LoadBackground(NoticeTbl.more("notice2").Get(p)));
    }

    public void OnPlayBgm(string file)
    {
        if (file == "")
        {
            file = NormalMusic;
        }

        bgmName = file;
        StartCoroutine(CoPlayBgm(engine.Content.Sounds.LoadBgm(file)));
    }

    public void playBgm()
    {
        if (bgmName == NormalMusic)
        {
            StartCoroutine(CoPlayBgm(engine.Content.Sounds.LoadLabel(bgm09)));
        }
        else
        {
            OnPlayBgm(bgmName);
        }
    }

    public void playSound() => SoundEffect.Play(engine, clearing1);

    /// <summary>A collected target: its point is spent and its score counted; it grows and vanishes.</summary>
    public void OnTargetHit(Enemy target, Vector2 touch)
    {
        target.Velocity = Vector2.Zero;
        Burst(target);
        if (Energy.SpendPoint(target.Kind))
        {
            var points = target.Kind is { } kind ? ScorePoint[kind] : NomalScorePoint;
            var tap = TapScore.Of(points, target.Position, touch);
            SoundEffect.Play(engine, tap.Sound switch { TapSound.Double => target.se1, TapSound.Plain => target.se2, _ => target.se3 });
            target.ShowScore(tap.Points);
            MagicPower += tap.Points;
        }
    }

    protected override void FixedUpdate()
    {
        // Indexed: a collected target leaves the list only when its tween ends, never during this loop.
        for (var i = 0; i < _targets.Count; i++)
        {
            _targets[i].Step(Time.FixedDeltaTime);
        }

        if (!isOK || _refill is null)
        {
            return;
        }

        foreach (var point in _refill.Step())
        {
            AddGrowingTarget(point.Kind);
        }

        if (NowEvent)
        {
            EventStep();
        }
        else if (_shownScore != MagicPower)
        {
            CharaTbl.MagicPower(chara).Set(engine.Params, MagicPower);
            _shownScore = MagicPower;
            Score.Value = Number(MagicPower);
        }
    }

    protected override void OnDisable() => DestroyTargets();

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private void EventStep()
    {
        restEndTime = (EventEndTime - World.Clock.Now).TotalSeconds;
        Score.Value = EventMissionText.Remaining(restEndTime);
        var meter = Energy.Meter;

        // The score is also compared: a tap and a refilled point in one step leave the meter as it was.
        if (meter != OldMagicEnergy || MagicPower != _storedEventScore)
        {
            OldMagicEnergy = meter;
            _storedEventScore = MagicPower;
            GameParams.NowScore.Set(engine.Params, MagicPower);
            GoalSlider.Value = MagicPower;
            if (GoalSlider.MaxValue <= MagicPower)
            {
                MissionCleared();
                return;
            }
        }

        if (restEndTime < 0)
        {
            StopEvent(TimeUpMusic, "MissionFailed");
        }
    }

    private void MissionCleared()
    {
        isOK = false;
        OnPlayBgm(ClearMusic);
        SoundEffect.Play(engine, se);
        var reward = Events.PayReward();
        EndOfEvent();
        if (reward is null)
        {
            return;
        }

        var item = engine.Texts.GetOrKey(ItemKeys.EventItem);
        ImageDialog.GameObject.FindDeep("Text")!.RequireComponent<Text>().Value =
            engine.Texts.FormatOrKey("EventMissionComplete", Number(reward.Reward) + item, Number(reward.Before), Number(reward.After));
        ImageDialog.Open();
        ImageDialog.GameObject.FindDeep("Image")?.GetComponent<LoadedImage>()?.Load(engine.Content.Graphics.LoadSprite(ItemTbl.img(ItemKeys.EventItem).Get(engine.Params)));
    }

    private void StopEvent(string music, string textKey)
    {
        isOK = false;
        OnPlayBgm(music);
        var back = OkDialogs.Show(Dialog, engine.Texts.GetOrKey(textKey));
        back.Interactable = true;
        back.OnClick.AddListener(EndOfEvent);
    }

    private void EndOfEvent()
    {
        OkDialogs.BackButton(Dialog).OnClick.RemoveAllListeners();
        Events.End();
        NowEvent = false;
        NomalScorePoint = EventMission.PlainScore;
        Array.Fill(ScorePoint, EventMission.PlainScore);
        SetDisplayMode();
        isOK = true;
    }

    private void SetDisplayMode()
    {
        var p = engine.Params;
        if (NowEvent)
        {
            OnPlayBgm(EventMusic);
            ScoreBordName.Value = engine.Texts.GetOrKey("RemainingTime");
            ScoreGage.SetActive(true);
            GoalSlider.MaxValue = GameParams.EventGoalScore.Get(p);
            MagicPower = GameParams.NowScore.Get(p);
            _storedEventScore = MagicPower;
            GoalSlider.Value = MagicPower;
            EventEndTime = GameParams.EventEndTime.Read(p, Log) ?? World.Clock.Now;
            OldMagicEnergy = Energy.Meter;
            return;
        }

        bgmName = NormalMusic;
        ScoreBordName.Value = engine.Texts.GetOrKey("NowMP");
        ScoreGage.SetActive(false);
        chara = GameParams.StorySelChar.Get(p);
        MagicPower = CharaTbl.MagicPower(chara).Get(p);
        _shownScore = MagicPower;
        Score.Value = Number(MagicPower);
    }

    private IEnumerator CoPlayBgm(Scenario.Assets.SoundLoad load)
    {
        yield return new WaitUntil(() => load.IsLoadEnd);
        if (load.Asset is { } music)
        {
            engine.SoundPlayer.PlayBgm(music);
        }

        load.Release();
    }

    private float Between(float min, float max) => min + ((max - min) * World.Random.Value());
}
