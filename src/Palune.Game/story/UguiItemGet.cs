/*
 * Greets the player with a congratulating character: OnOpen settles who speaks, loads the sprite,
 * sets the line and starts the voice, which the button replays. An opener that wants a particular
 * character sets chara before Open, because OnOpen draws a random one when it is empty.
 */
using System.Collections;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Story;

/// <summary>Something was received: the opener fills "Text" and "Image"; a character (random unless named) congratulates.</summary>
public class UguiItemGet : ScreenView, IOpenHandler, ICloseHandler
{
    public ScenarioEngine engine = null!;

    public LoadedImage CharaImage = null!;

    public Button VoiceButton = null!;

    public Text serifuText = null!;

    public string chara = "";

    public string voice = "";

    public string charaName = "";

    public void OnOpen()
    {
        if (chara == "")
        {
            chara = randChara();
        }

        CharaImage.Load(engine.Content.Graphics.LoadSprite(CharaSprite.Of(chara)));
        // Needed before OnTapVoice runs below, since CoPlaySound passes charaName along with the
        // voice path.
        charaName = CharaTbl.name(chara).Get(engine.Params);
        voice = chara + "_congratsVoice";
        serifuText.Value = engine.Texts.GetOrKey(chara + "-congratsText");
        // Listeners from earlier openings go first, or one tap would start several voices.
        VoiceButton.OnClick.RemoveAllListeners();
        VoiceButton.OnClick.AddListener(OnTapVoice);
        OnTapVoice();
    }

    /// <summary>The next opener gets a random character again unless it names one.</summary>
    public void OnClose() => chara = "";

    public string randChara() => CharaTbl.RandomRow(engine.Params, World.Random);

    public void OnTapVoice() => StartCoroutine(CoPlaySound(voice));

    public IEnumerator CoPlaySound(string path) => CharaVoice.CoPlaySoundAs(engine, charaName, path);
}
