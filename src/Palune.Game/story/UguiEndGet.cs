/*
 * Fills the epilogue-released pop-up each time it opens: the partner selected in the saved
 * parameters is read afresh, and its key gives both the localized name in the title and the sprite
 * to load.
 */
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Story;

/// <summary>The epilogue was released: names the partner and shows the partner's picture.</summary>
public class UguiEndGet : ScreenView, IOpenHandler
{
    public ScenarioEngine engine = null!;
    public Text TopText = null!;
    public LoadedImage charaImage = null!;
    public string chara = string.Empty;
    public string charaName = string.Empty;

    public void OnOpen()
    {
        chara = GameParams.StorySelChar.Get(engine.Params);
        TopText.Value = engine.Texts.FormatOrKey("EpilogueReleased", engine.Texts.GetOrKey(chara));
        charaImage.Load(engine.Content.Graphics.LoadSprite(CharaSprite.Of(chara)));
    }
}
