using System.Numerics;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Engine.Views;

namespace Palune.Game.Ui;

/// <summary>
/// A yes/no dialog that unfolds vertically over a half-transparent backdrop and folds away again.
/// Children: "Text", "Image", "Button-OK", "Button-NG".
/// </summary>
public class UguiCommon2 : ScreenView, IOpenHandler
{
    public const float FadeSeconds = 0.2f;
    public const float BackdropAlpha = 0.5f;

    public void OnOpen()
    {
        Tweener.Kill(GameObject);
        Transform.LocalScale = Vector3.One;
        Tweener.ScaleFrom(GameObject, new Vector3(1, 0, 1), FadeSeconds);
        Tweener.ValueTo(GameObject, 0f, BackdropAlpha, FadeSeconds, SetValue);
    }

    public void FadeOut()
    {
        Tweener.Kill(GameObject);
        Tweener.ScaleTo(GameObject, new Vector3(1, 0, 1), FadeSeconds);
        Tweener.ValueTo(GameObject, BackdropAlpha, 0f, FadeSeconds, SetValue).OnComplete(Close);
    }

    /// <summary>The dimming backdrop: the image on the dialog's own object, white with this alpha.</summary>
    public void SetValue(float alpha)
    {
        if (GameObject.GetComponent<Image>() is { } image)
        {
            image.Color = Color.White.WithAlpha(alpha);
        }
    }
}
