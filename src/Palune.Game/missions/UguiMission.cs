/*
 * Compares the partner's earned magic power with the mission's required points and lets the player
 * go on from there. OnOpen reads everything afresh from the parameters, so the view shows new
 * values only when it is opened again. The result is kept in isClear, which chooses the text and
 * the voice and enables the start button. From here the player goes to UguiMissionStart in clear
 * mode, to the mini-game that raises the power, or to the item list.
 */
using System.Collections;
using System.Globalization;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Missions;

/// <summary>
/// The pending mission: the energy meter, the required and the earned magic power with its gauge, the partner
/// cheering or praising, the way to the lesson and the items, and the start button once the power suffices.
/// </summary>
public class UguiMission : ScreenView, IOpenHandler
{
    public const float DimmedCaption = 0.2f;

    public ScenarioEngine engine = null!;

    public UguiMissionStart missionStart = null!;

    public ScreenView? footer;

    public UguiMiniGame MiniGame = null!;

    public ScreenView? ItemList;

    public Slider MP_gage = null!;

    public Text MP_text = null!;

    public LoadedImage CharaImage = null!;

    public Text ReqMP = null!;

    public Text MyMP = null!;

    public Text charaText = null!;

    public Button MissionButton = null!;

    public Text MissionButtonText = null!;

    public Image UIobj = null!;

    public Button VoiceButton = null!;

    public string chara = "";

    public bool isClear;

    public void OnOpen()
    {
        footer?.Open();
        var p = engine.Params;
        chara = GameParams.StorySelChar.Get(p);
        // The refill for the elapsed time is applied first, so the meter shown already includes
        // it.
        var meter = new MagicEnergy(p, World.Clock, World.Random, Log).BatchRefill(KindDraws.UnitsElapsed).Meter;
        MP_gage.Value = meter;
        MP_text.Value = Number(meter);
        var required = GameParams.MsnPoint.Get(p);
        var earned = CharaTbl.MagicPower(chara).Get(p);
        ReqMP.Value = Number(required);
        MyMP.Value = Number(earned);
        CharaImage.Load(engine.Content.Graphics.LoadEventGraphic(chara));
        var gauge = MissionGauge.Of(earned, required);
        // Must be set before OnTapVoice below, which picks the voice file by it.
        isClear = gauge.IsClear;
        charaText.Value = engine.Texts.GetOrKey(chara + (isClear ? "-praiseText" : "-cheerText"));
        MissionButton.Interactable = isClear;
        MissionButtonText.Color = Color.White.WithAlpha(isClear ? 1 : DimmedCaption);
        OnTapVoice(chara);
        var speaker = chara;
        // Without this, each opening would add one more listener and a tap would play the voice
        // several times.
        VoiceButton.OnClick.RemoveAllListeners();
        VoiceButton.OnClick.AddListener(() => OnTapVoice(speaker));
        UIobj.FillAmount = gauge.Fill;
    }

    /// <summary>
    /// Does not check the power itself; it relies on MissionButton being disabled while isClear is
    /// false. endFlag is set before Open because OnOpen of the start view reads it.
    /// </summary>
    public void OnTapStart()
    {
        footer?.Close();
        Close();
        missionStart.endFlag = true;
        missionStart.Open();
    }

    public void OnTapLesson()
    {
        Close();
        MiniGame.Open(this);
    }

    public void OnTapItemList()
    {
        if (ItemList is null)
        {
            Log.Info("UguiMission: ItemList is not in the scene; nothing opens");
            return;
        }

        ItemList.Open(this);
    }

    /// <summary>
    /// Voice files join with an underscore, text keys with a hyphen: partner "x" short of power has
    /// "x_cheerVoice" but "x-cheerText".
    /// </summary>
    public void OnTapVoice(string speaker) =>
        StartCoroutine(CoPlaySound(speaker + (isClear ? "_praiseVoice" : "_cheerVoice"), CharaTbl.name(speaker).Get(engine.Params)));

    public IEnumerator CoPlaySound(string path, string charaName) => CharaVoice.CoPlaySoundAs(engine, charaName, path);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
