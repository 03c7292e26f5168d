namespace Palune.Engine.Rendering;

public enum DrawKind
{
    /// <summary>A picture (or a plain colour when it has none) into a rotated rectangle.</summary>
    Quad,

    /// <summary>One run of text of a single style.</summary>
    Text,

    /// <summary>Clips what follows to a rectangle, intersected with the clip already in force.</summary>
    PushClip,

    PopClip,

    /// <summary>Many unrotated pictures of one sprite field, read from its batch; the version tells frames apart.</summary>
    Sprites,
}

/// <summary>
/// One drawing step in canvas pixels (origin top left, y down, 720 × 1280). Plain data, so two frames' lists can
/// be compared to tell whether anything needs drawing.
/// </summary>
public readonly record struct DrawCommand(
    DrawKind Kind,
    CanvasRect Dest,
    Color Color,
    ImageAsset? Image = null,
    CanvasRect Source = default,
    float Rotation = 0,
    string? Text = null,
    float FontSize = 0,
    Color Outline = default,
    bool Bold = false,
    TextFace Face = TextFace.Body,
    SpriteBatch? Sprites = null,
    long Version = 0);

/// <summary>A rectangle in canvas pixels; for rotated quads X and Y are the centre.</summary>
public readonly record struct CanvasRect(float X, float Y, float Width, float Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The smallest rectangle holding both; an empty one adds nothing.</summary>
    public static CanvasRect Union(CanvasRect a, CanvasRect b)
    {
        if (a.IsEmpty)
        {
            return b;
        }

        if (b.IsEmpty)
        {
            return a;
        }

        var (x0, y0) = (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        return new CanvasRect(x0, y0, MathF.Max(a.X + a.Width, b.X + b.Width) - x0, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }
}
