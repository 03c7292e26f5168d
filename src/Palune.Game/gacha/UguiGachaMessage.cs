using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Ui;

namespace Palune.Game.Gacha;

/// <summary>A gacha's short message with a picture (a duplicate's compensation, a stopped draw); it fades in and out.</summary>
public class UguiGachaMessage : ScreenView, IOpenHandler
{
    public Text Text = null!;

    public RawImage Image = null!;

    public void OnOpen() => FoldTween.Unfold(Tweener, GameObject, Color.White);

    public void FadeOut() => FoldTween.Fold(Tweener, GameObject, Color.White).OnComplete(Close);
}
