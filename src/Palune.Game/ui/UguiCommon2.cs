using Palune.Engine.Rendering;
using Palune.Engine.Views;

namespace Palune.Game.Ui;

/// <summary>
/// A yes/no dialog that unfolds vertically over a half-transparent backdrop and folds away again.
/// Children: "Text", "Image", "Button-OK", "Button-NG".
/// </summary>
public class UguiCommon2 : ScreenView, IOpenHandler
{
    public const float FadeSeconds = FoldTween.Seconds;
    public const float BackdropAlpha = FoldTween.BackdropAlpha;

    public void OnOpen() => FoldTween.Unfold(Tweener, GameObject, Color.White);

    public void FadeOut() => FoldTween.Fold(Tweener, GameObject, Color.White).OnComplete(Close);

    /// <summary>The dimming backdrop: the image on the dialog's own object, white with this alpha.</summary>
    public void SetValue(float alpha) => FoldTween.SetBackdrop(GameObject, Color.White, alpha);
}
