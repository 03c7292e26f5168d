using Palune.Engine.Views;
using Palune.Game.Story;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Services;

/// <summary>The review request's first step, opened by the scenario: will the player rate the game?</summary>
public class RequestReview : ScreenView, IOpenHandler, ICloseHandler, IReviewWindow
{
    public const string NoCharaSprite = "b1_Other";

    public ScenarioEngine engine = null!;

    public RequestReview2 Review = null!;

    public LoadedImage Image = null!;

    /// <summary>Opens this step for <paramref name="Chara"/>; the second step speaks as that character.</summary>
    public void DoOpen(string Chara)
    {
        Review.chara = Chara;
        Review.voice = Chara + "_cheerVoice";
        Open();
    }

    public void OnOpen() => Image.Load(engine.Content.Graphics.LoadSprite(NoCharaSprite));

    public void OnClose() => Image.Clear();

    public void OnTapYes() => Review.Open(this);

    public void OnTapNo() => Close();
}
