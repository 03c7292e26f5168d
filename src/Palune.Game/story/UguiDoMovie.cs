using System.Collections;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Story;

/// <summary>No reading ticket left: the partner asks the player to watch an advert for one.</summary>
public class UguiDoMovie : ScreenView, IOpenHandler, ICloseHandler
{
    public ScenarioEngine engine = null!;

    public LoadedImage texture = null!;

    public Text AdText = null!;

    public Button SpeakButton = null!;

    /// <summary>The rewarded advert's view; the advert itself lives elsewhere.</summary>
    public ScreenView? movie;

    public string chara = "";

    public void DoOpen(string chara)
    {
        this.chara = chara;
        Open();
    }

    public void OnOpen()
    {
        texture.Load(engine.Content.Graphics.LoadSprite(CharaSprite.Of(chara)));
        AdText.Value = engine.Texts.GetOrKey(chara + "-AdText");
        SpeakButton.OnClick.RemoveAllListeners();
        SpeakButton.OnClick.AddListener(OnTapVoice);
        OnTapVoice();
    }

    public void OnClose() => texture.Clear();

    public void OnTapVoice() => StartCoroutine(CoPlaySound(chara + "_AdVoice"));

    // The speaker is read when the voice starts, as the partner may have changed meanwhile.
    public IEnumerator CoPlaySound(string path) => CharaVoice.CoPlaySoundAs(engine, CharaTbl.name(chara).Get(engine.Params), path);

    public void OnTapMovie()
    {
        if (movie is null)
        {
            Log.Info("UguiDoMovie: no advert view in the scene; nothing opens");
            return;
        }

        Close();
        movie.Open();
    }
}
