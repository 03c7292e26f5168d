/*
 * Slides a message banner to its shown place, holds it and slides it out to the left, each step
 * started by the completion of the one before. The whole run takes about 0.6 + 3 + 0.5 seconds,
 * and the scenario does not wait for it.
 */
using System.Numerics;
using Palune.Engine.Tweening;
using Palune.Scenario.Script;

namespace Palune.Game.Story;

public sealed partial class RecieveMessage
{
    // The banner's own layout: in at the left edge of the canvas, out past it again.
    public const float BannerShownX = 16;
    public const float BannerGoneX = -600;
    public const float BannerStaySeconds = 3;

    private void DoSystemMessage(ScenarioCommand command)
    {
        SMtext.Value = engine.Texts.GetOrKey(command.Argument(2));
        // Stops a slide still under way, whose completion would otherwise hide the banner while
        // the new text is up.
        Tweener.Kill(SM);
        SM.SetActive(true);
        Tweener.MoveTo(SM, new Vector2(BannerShownX, SM.Transform.AnchoredPosition.Y), 0.6f).SetEase(Ease.OutQuad).OnComplete(OnCompleteHandler);
    }

    public void OnCompleteHandler() =>
        Tweener.MoveTo(SM, new Vector2(BannerGoneX, SM.Transform.AnchoredPosition.Y), 0.5f).SetDelay(BannerStaySeconds).SetEase(Ease.OutQuad).OnComplete(OnCompleteHandler2);

    public void OnCompleteHandler2() => SM.SetActive(false);
}
