using Palune.Engine.Core;
using Palune.Engine.Rendering;

namespace Palune.Engine.UI;

/// <summary>A component that draws into its object's rectangle and can be hit by the pointer.</summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => SetVisible(ref _color, value);
    }

    /// <summary>Whether the pointer hits this graphic (and so the handlers on it and above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Tint laid over <see cref="Color"/> by a button's state; kept apart so screens can set Color freely.</summary>
    public Color Tint
    {
        get => _tint;
        set => SetVisible(ref _tint, value);
    }

    private Color _tint = Color.White;

    protected Color DrawColor => _color * _tint;

    public abstract void Draw(DrawContext context);
}

public enum FillMethod
{
    Horizontal,
    Vertical,
}

/// <summary>A sprite (or a plain colour) stretched over the rectangle, optionally filled only in part.</summary>
public sealed class Image : Graphic
{
    private ImageAsset? _sprite;
    private float _fillAmount = 1f;

    public ImageAsset? Sprite
    {
        get => _sprite;
        set => SetVisible(ref _sprite, value);
    }

    public bool Filled { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Fill from the right (horizontal) or the top (vertical) instead of the left or bottom.</summary>
    public bool FillFromEnd { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => SetVisible(ref _fillAmount, Math.Clamp(value, 0f, 1f));
    }

    public bool PreserveAspect { get; set; }

    public override void Draw(DrawContext context)
    {
        var rect = context.Rect;
        var source = FullSource(_sprite);
        if (PreserveAspect && _sprite is { Width: > 0, Height: > 0 })
        {
            rect = FitAspect(rect, _sprite.Width / (float)_sprite.Height);
        }

        if (Filled && _fillAmount < 1f)
        {
            (rect, source) = Fill(rect, source);
        }
        else if (_sprite is { Border.IsEmpty: false } sliced)
        {
            DrawSliced(context, rect, sliced, source);
            return;
        }

        context.Quad(rect, DrawColor, _sprite, source);
    }

    /// <summary>Canvas units per picture pixel of a nine-slice border; 1 draws the corners at their own size.</summary>
    public float BorderScale { get; set; } = 1f;

    // Corners keep their size, edges stretch one way, the middle both; corners shrink together on a small rect.
    private void DrawSliced(DrawContext context, RectF rect, ImageAsset sprite, CanvasRect source)
    {
        var b = sprite.Border;
        var fit = MathF.Min(1f, MathF.Min(rect.Width / ((b.Left + b.Right) * BorderScale), rect.Height / ((b.Top + b.Bottom) * BorderScale)));
        var scale = BorderScale * fit;
        float[] xs = [rect.X, rect.X + (b.Left * scale), rect.XMax - (b.Right * scale), rect.XMax];
        float[] ys = [rect.YMax, rect.YMax - (b.Top * scale), rect.Y + (b.Bottom * scale), rect.Y];
        float[] us = [source.X, source.X + b.Left, source.X + source.Width - b.Right, source.X + source.Width];
        float[] vs = [source.Y, source.Y + b.Top, source.Y + source.Height - b.Bottom, source.Y + source.Height];
        var color = DrawColor;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var part = new RectF(xs[column], ys[row + 1], xs[column + 1] - xs[column], ys[row] - ys[row + 1]);
                var from = new CanvasRect(us[column], vs[row], us[column + 1] - us[column], vs[row + 1] - vs[row]);
                if (part.Width > 0.01f && part.Height > 0.01f && from.Width > 0 && from.Height > 0)
                {
                    context.Quad(part, color, sprite, from);
                }
            }
        }
    }

    internal static CanvasRect FullSource(ImageAsset? image) => image is null
        ? default
        : image.Source is { } s ? new CanvasRect(s.X, s.Y, s.Width, s.Height) : new CanvasRect(0, 0, image.Width, image.Height);

    private static RectF FitAspect(RectF rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new RectF(rect.X + ((rect.Width - w) / 2), rect.Y, w, rect.Height);
        }

        var h = rect.Width / aspect;
        return new RectF(rect.X, rect.Y + ((rect.Height - h) / 2), rect.Width, h);
    }

    private (RectF Rect, CanvasRect Source) Fill(RectF rect, CanvasRect source)
    {
        var f = _fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = rect.Width * f;
            var sw = source.Width * f;
            return FillFromEnd
                ? (new RectF(rect.XMax - w, rect.Y, w, rect.Height), source with { X = source.X + source.Width - sw, Width = sw })
                : (rect with { Width = w }, source with { Width = sw });
        }

        var h = rect.Height * f;
        var sh = source.Height * f;

        // Source rows run top-down while layout runs bottom-up.
        return FillFromEnd
            ? (new RectF(rect.X, rect.YMax - h, rect.Width, h), source with { Height = sh })
            : (rect with { Height = h }, source with { Y = source.Y + source.Height - sh, Height = sh });
    }
}

/// <summary>A texture drawn with a UV rectangle (captured screens, CG stills, tiled pictures).</summary>
public sealed class RawImage : Graphic
{
    private ImageAsset? _texture;

    public ImageAsset? Texture
    {
        get => _texture;
        set => SetVisible(ref _texture, value);
    }

    /// <summary>Normalised part of the texture to show; (0, 0, 1, 1) is all of it.</summary>
    public RectF UvRect { get; set; } = new(0, 0, 1, 1);

    public override void Draw(DrawContext context)
    {
        if (_texture is null)
        {
            return;
        }

        var full = Image.FullSource(_texture);
        var source = new CanvasRect(
            full.X + (UvRect.X * full.Width),
            full.Y + ((1 - UvRect.YMax) * full.Height),
            UvRect.Width * full.Width,
            UvRect.Height * full.Height);
        context.Quad(context.Rect, DrawColor, _texture, source);
    }
}

/// <summary>Multiplies the alpha of everything below and can stop the pointer from reaching it.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => SetVisible(ref _alpha, Math.Clamp(value, 0f, 1f));
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}

/// <summary>Clips children to this object's rectangle (and limits where the pointer reaches them).</summary>
public sealed class RectMask : Component
{
}
