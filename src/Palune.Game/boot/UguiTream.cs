/*
 * Folds a text panel in and out with FoldTween, and once the opening unfold completes moves the
 * scroll view to its top.
 */
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Ui;

namespace Palune.Game.Boot;

/// <summary>The terms of service: unfolds over a dimmed backdrop, scrolled to the top.</summary>
public class UguiTream : ScreenView, IOpenHandler
{
    public const float Seconds = FoldTween.Seconds;

    public ScrollRect ScrollRect = null!;

    public Text text = null!;

    public void OnOpen() => FadeIn();

    /// <summary>
    /// The scroll position is set on completion, not before the tween; 1 is the top and 0 the
    /// bottom.
    /// </summary>
    public void FadeIn() => FoldTween.Unfold(Tweener, GameObject, Color.White).OnComplete(() => ScrollRect.VerticalNormalizedPosition = 1);

    public void FadeIn2() => FoldTween.Unfold(Tweener, GameObject, Color.Black);

    public void FadeOut() => FoldTween.Fold(Tweener, GameObject, Color.White);
}
