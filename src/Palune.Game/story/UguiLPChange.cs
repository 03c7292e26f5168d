using System.Globalization;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Story;

/// <summary>
/// After a chapter's choice scene: the old and new love-point totals. A first choice is stored at once; a changed
/// choice is offered to apply or keep. However it closes, the pending change is cleared and the story end rules run.
/// </summary>
public class UguiLPChange : ScreenView, IOpenHandler, ILPChangePopUp
{
    /// <summary>The gain of the best answer, which the partner praises with a voice.</summary>
    public const int BestAnswer = 4;

    public ScenarioEngine engine = null!;
    public UguiMainGame mainGame = null!;
    public LoadedImage CharaImage = null!;
    public Text Point = null!;
    public Text LPoint = null!;
    public Text Text_ = null!;
    public Button YesButton = null!;
    public Button NoButton = null!;
    public Button OKButton = null!;
    public Slider Bslider = null!;
    public Slider Fslider = null!;
    public Image BFill = null!;
    public string chara = string.Empty;
    public string chapter = string.Empty;
    public Text SLText = null!;
    public int newLP;
    public GameObject correctBalloon = null!;
    public Button correctSpeak = null!;
    public Text correctText = null!;

    private int Chapter => int.Parse(chapter, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private IntKey Gain => PartnerTbl.ChapterGain(chara, Chapter);

    public void Open(string chara, string chapter, int newLP)
    {
        this.chara = chara;
        this.chapter = chapter;
        this.newLP = newLP;
        Open();
    }

    public void OnOpen()
    {
        var store = engine.Params;
        var texts = engine.Texts;
        CharaImage.Load(engine.Content.Graphics.LoadSprite(CharaSprite.Of(chara)));
        var total = selLP_Get(chara);
        LPoint.Value = total.ToString(CultureInfo.InvariantCulture);
        SLText.Value = string.Empty;
        var shown = LPChangeView.For(total, Gain.Get(store), newLP, texts.GetOrKey("LoveLevel"), texts.GetOrKey("ReflectCheck"), texts.GetOrKey("NoChange"));
        if (shown.StoreAtOnce)
        {
            Gain.Set(store, newLP);
        }

        Point.Value = shown.Point;
        Text_.Value = shown.Text;
        YesButton.GameObject.SetActive(shown.AsksToApply);
        NoButton.GameObject.SetActive(shown.AsksToApply);
        OKButton.GameObject.SetActive(!shown.AsksToApply);
        var range = Math.Max(LovePointScale.Max, Math.Max(shown.Back, shown.Front));
        foreach (var gauge in new[] { Bslider, Fslider })
        {
            gauge.MinValue = 0;
            gauge.MaxValue = range;
        }

        Bslider.SetValueWithoutNotify(shown.Back);
        Fslider.SetValueWithoutNotify(shown.Front);
        BFill.Color = shown.BackFill;

        var best = newLP == BestAnswer;
        correctBalloon.SetActive(best);
        if (best)
        {
            correctText.Value = texts.GetOrKey(chara + "-correctText");
            correctSpeak.OnClick.RemoveAllListeners();
            correctSpeak.OnClick.AddListener(() => OnTapVoice(chara));
            OnTapVoice(chara);
        }
    }

    /// <summary>Applies the new gain and records the branch taken.</summary>
    public void changeLP()
    {
        var store = engine.Params;
        Gain.Set(store, newLP);
        var jump = GameParams.TempJumpLabel.Get(store);
        if (jump != PartnerTbl.NoJumpLabel)
        {
            PartnerTbl.JumpLabel(chara, chapter).Set(store, jump);
        }

        SLText.Value = selLP_Get(chara).ToString(CultureInfo.InvariantCulture);
        stayLP();
    }

    /// <summary>Keeps the chapter's stored gain and branch; the pending change is dropped.</summary>
    public void stayLP()
    {
        GameParams.TempJumpLabel.Set(engine.Params, PartnerTbl.NoJumpLabel);
        GameParams.TempLP.Set(engine.Params, 0);
    }

    public void OnTapYes()
    {
        changeLP();
        Close();
    }

    public void OnTapNo()
    {
        stayLP();
        Close();
    }

    /// <summary>A first choice or no change: the branch is recorded so the chapter can be chosen again later.</summary>
    public void OnTapOK()
    {
        changeLP();
        Close();
    }

    public void OnTapVoice(string charaName) => StartCoroutine(CharaVoice.CoPlaySound(engine, charaName, charaName + "_correctVoice"));

    public int selLP_Get(string chara) => LovePoints.Total(engine.Params, chara);

    /// <summary>Whatever closes it, nothing stays pending and the story end rules run once.</summary>
    public override void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        stayLP();
        base.Close();
        mainGame.SwitchScreen();
    }

    /// <summary>The playback screen is closed behind it: back does what closing does.</summary>
    public override void Back() => Close();
}
