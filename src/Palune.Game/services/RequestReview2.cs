/*
 * Runs the second review step. RequestReview.DoOpen fills chara and voice, its Yes handler opens
 * this view, and OnOpen derives the text, sprite and speaker name from them and starts the voice.
 * Tapping review records the choice, closes both steps and hands over to ReviewManager.
 */
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Services;

/// <summary>The review request's second step: the character cheers the player on and the store page opens on Review.</summary>
public class RequestReview2 : ScreenView, IOpenHandler, ICloseHandler
{
    public ScenarioEngine engine = null!;

    public RequestReview Review = null!;

    public Text Text = null!;

    public LoadedImage Image = null!;

    public Button SpeakButton = null!;

    public string chara = Partners.Tobias;

    public string voice = "Tobias_selVoice";

    public string charaName = "";

    public void OnOpen()
    {
        Text.Value = engine.Texts.GetOrKey(chara + "-cheerText");
        Image.Load(engine.Content.Graphics.LoadSprite(CharaSprite.Of(chara)));
        charaName = CharaTbl.name(chara).Get(engine.Params);
        // Runs at each opening; without the removal the listeners would pile up and one tap would
        // start the voice several times.
        SpeakButton.OnClick.RemoveAllListeners();
        SpeakButton.OnClick.AddListener(OnTapVoice);
        OnTapVoice();
    }

    public void OnClose() => Image.Clear();

    public void OnTapVoice() => StartCoroutine(CharaVoice.CoPlaySoundAs(engine, charaName, voice));

    public void OnTapReview()
    {
        // Stored before the store is tried, so it stays true even when no page could be opened.
        GameParams.Review.Set(engine.Params, true);
        Close();
        ReviewManager.Instance(World)?.RequestReview();
    }

    /// <summary>Closes both steps.</summary>
    public override void Close()
    {
        Review.Close();
        base.Close();
    }
}
