using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;

namespace Palune.Game.Ui;

/// <summary>Fades the raw picture on its object in or out over <see cref="time"/> seconds.</summary>
public class FadeScript : Component
{
    public float time = 1f;

    public void FadeIn() => Tweener.ValueTo(this, 0f, 1f, time, SetValue);

    public void FadeOut() => Tweener.ValueTo(this, 1f, 0f, time, SetValue);

    public void SetValue(float alpha)
    {
        if (GameObject.GetComponent<RawImage>() is { } picture)
        {
            picture.Color = Color.White.WithAlpha(alpha);
        }
    }
}
