/*
 * Shows the chosen partner's picture and greeting text and plays the voice once on opening, then
 * again on each tap of the speak button. The opener sets chara and voice before Open, since OnOpen
 * reads both.
 */
using System.Collections;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Story;

/// <summary>The newly chosen partner greets the player; the opener sets <see cref="chara"/> and <see cref="voice"/>.</summary>
public class UguiSpeak : ScreenView, IOpenHandler
{
    public ScenarioEngine engine = null!;

    public string chara = Partners.Tobias;

    public string voice = "Tobias_selVoice";

    public string charaName = "";

    public void OnOpen()
    {
        // The children are looked up by name, so renaming "Image", "Text" or "Button-Speak" breaks
        // the opening.
        GameObject.FindDeep("Image")!.RequireComponent<LoadedImage>().Load(engine.Content.Graphics.LoadSprite(CharaSprite.Of(chara)));
        GameObject.FindDeep("Text")!.RequireComponent<Text>().Value = engine.Texts.GetOrKey(chara + "-selText");
        charaName = CharaTbl.name(chara).Get(engine.Params);
        var speak = GameObject.FindDeep("Button-Speak")!.RequireComponent<Button>();
        // Without this each opening would add one more listener, and one tap would start the voice
        // several times.
        speak.OnClick.RemoveAllListeners();
        speak.OnClick.AddListener(OnTapVoice);
        OnTapVoice();
    }

    public void OnTapVoice() => StartCoroutine(CoPlaySound(voice));

    public IEnumerator CoPlaySound(string path) => CharaVoice.CoPlaySoundAs(engine, charaName, path);
}
