using System.Numerics;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Engine.Views;

namespace Palune.Game.Boot;

/// <summary>The terms of service: unfolds over a dimmed backdrop, scrolled to the top.</summary>
public class UguiTream : ScreenView, IOpenHandler
{
    public const float Seconds = 0.2f;

    public ScrollRect? ScrollRect;

    public Text? text;

    public void OnOpen() => FadeIn();

    public void FadeIn() => Unfold(Color.White, () =>
    {
        if (ScrollRect is not null)
        {
            ScrollRect.VerticalNormalizedPosition = 1;
        }
    });

    public void FadeIn2() => Unfold(Color.Black, null);

    public void FadeOut()
    {
        Tweener.Kill(GameObject);
        Tweener.ScaleTo(GameObject, new Vector3(1, 0, 1), Seconds);
        Tweener.ValueTo(GameObject, 0.5f, 0f, Seconds, a => SetBackdrop(Color.White, a));
    }

    private void Unfold(Color backdrop, Action? atEnd)
    {
        Tweener.Kill(GameObject);
        Transform.LocalScale = Vector3.One;
        var scale = Tweener.ScaleFrom(GameObject, new Vector3(1, 0, 1), Seconds);
        if (atEnd is not null)
        {
            scale.OnComplete(atEnd);
        }

        Tweener.ValueTo(GameObject, 0f, 0.5f, Seconds, a => SetBackdrop(backdrop, a));
    }

    private void SetBackdrop(Color color, float alpha)
    {
        if (GameObject.GetComponent<Image>() is { } image)
        {
            image.Color = color.WithAlpha(alpha);
        }
    }
}
