/*
 * Shows a received still with a character's congratulation and voice. doOpen picks the character,
 * keeps the texture name and opens the screen; OnOpen then derives the text, voice and name from
 * that character and starts the voice, which the button repeats.
 */
using System.Collections;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Story;

/// <summary>A still was received: the still above a random character's congratulation.</summary>
public class UguiStillGet : ScreenView, IOpenHandler
{
    public ScenarioEngine engine = null!;

    public LoadedImage StillImage = null!;

    public LoadedImage CharaImage = null!;

    public Button VoiceButton = null!;

    public Text serifuText = null!;

    public string texture = "";

    public string chara = Partners.Tobias;

    public string voice = "Tobias_selVoice";

    public string charaName = "";

    /// <summary>Always a random character, whatever an opener set before.</summary>
    public void doOpen(string texture)
    {
        // Picked before Open, because OnOpen builds everything else from chara.
        chara = CharaTbl.RandomRow(engine.Params, World.Random);
        this.texture = texture;
        Open();
    }

    public void OnOpen()
    {
        var graphics = engine.Content.Graphics;
        // With an empty name the still's image is left as it was.
        if (texture != "")
        {
            StillImage.Load(graphics.LoadMainGraphic(texture));
        }

        CharaImage.Load(graphics.LoadSprite(CharaSprite.Of(chara)));
        serifuText.Value = CharaTbl.congratsText(chara).Get(engine.Params);
        // Replaces any voice set earlier: the name is the chara key plus "_congratsVoice".
        voice = chara + "_congratsVoice";
        charaName = CharaTbl.name(chara).Get(engine.Params);
        // Keeps a single listener however often the screen opens.
        VoiceButton.OnClick.RemoveAllListeners();
        VoiceButton.OnClick.AddListener(OnTapVoice);
        OnTapVoice();
    }

    public void OnTapVoice() => StartCoroutine(CoPlaySound(voice));

    public IEnumerator CoPlaySound(string path) => CharaVoice.CoPlaySoundAs(engine, charaName, path);
}
