/*
 * Presents the letter of the character held in StorySelChar, so that parameter must be set before
 * Open. OnOpen derives the sprite, heading, letter text and voice path from it, then starts the
 * voice. The button replays the same path through OnTapVoice and CoPlaySound.
 */
using System.Collections;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Story;

/// <summary>The partner's letter at the end of a story, read out in the partner's voice.</summary>
public class UguiLetterGet : ScreenView, IOpenHandler
{
    public ScenarioEngine engine = null!;

    public Text TopText = null!;

    public LoadedImage charaImage = null!;

    public Text LetterText = null!;

    public Button VoiceButton = null!;

    public string chara = "";

    public string charaName = "";

    public void OnOpen()
    {
        var texts = engine.Texts;
        chara = GameParams.StorySelChar.Get(engine.Params);
        // Set before the voice starts, because CoPlaySound reads this field.
        charaName = CharaTbl.name(chara).Get(engine.Params);
        charaImage.Load(engine.Content.Graphics.LoadSprite(CharaSprite.Of(chara)));
        // The heading takes the text stored under the bare chara key, not charaName, which comes
        // from the parameters.
        TopText.Value = texts.FormatOrKey("FromLetter", texts.GetOrKey(chara));
        LetterText.Value = texts.GetOrKey(chara + "-letterText");
        var voice = chara + "_letterVoice";
        VoiceButton.OnClick.RemoveAllListeners();
        VoiceButton.OnClick.AddListener(() => OnTapVoice(voice));
        OnTapVoice(voice);
    }

    public void OnTapVoice(string voice) => StartCoroutine(CoPlaySound(voice));

    public IEnumerator CoPlaySound(string path) => CharaVoice.CoPlaySoundAs(engine, charaName, path);
}
