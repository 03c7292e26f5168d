using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.Tweening;
using Palune.Engine.UI;

namespace Palune.Game.Ui;

/// <summary>
/// The pop-up animation the dialogs share: the view unfolds from height 0 (or folds to it) while the image on its
/// own object, the backdrop, fades between clear and half opaque.
/// </summary>
public static class FoldTween
{
    public const float Seconds = 0.2f;
    public const float BackdropAlpha = 0.5f;

    private static readonly Vector3 Folded = new(1, 0, 1);

    /// <summary>Unfolds the view; returns the scale tween so callers can act when it ends.</summary>
    public static Tween Unfold(Tweener tweener, GameObject view, Color backdrop)
    {
        tweener.Kill(view);
        // The kill also stops the screen's own fade-in; the unfold is the entrance instead, so it must not stay clear.
        if (view.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 1;
        }

        view.Transform.LocalScale = Vector3.One;
        var scale = tweener.ScaleFrom(view, Folded, Seconds);
        tweener.ValueTo(view, 0f, BackdropAlpha, Seconds, alpha => SetBackdrop(view, backdrop, alpha));
        return scale;
    }

    /// <summary>Folds the view away; returns the backdrop tween, which ends last.</summary>
    public static Tween Fold(Tweener tweener, GameObject view, Color backdrop)
    {
        tweener.Kill(view);
        tweener.ScaleTo(view, Folded, Seconds);
        return tweener.ValueTo(view, BackdropAlpha, 0f, Seconds, alpha => SetBackdrop(view, backdrop, alpha));
    }

    public static void SetBackdrop(GameObject view, Color color, float alpha)
    {
        if (view.GetComponent<Image>() is { } image)
        {
            image.Color = color.WithAlpha(alpha);
        }
    }
}
