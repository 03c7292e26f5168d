using System.Numerics;
using Palune.Engine.Core;

namespace Palune.Engine.Rendering;

/// <summary>What a graphic needs to emit its steps: where its object is and how transparent its group is.</summary>
public sealed class DrawContext
{
    internal DrawContext(DrawList list, IFontMetrics metrics, float canvasHeight)
    {
        List = list;
        FontMetrics = metrics;
        CanvasHeight = canvasHeight;
    }

    public DrawList List { get; }

    public IFontMetrics FontMetrics { get; }

    public float CanvasHeight { get; }

    /// <summary>Local-to-world matrix of the object being drawn.</summary>
    public Matrix3x2 World { get; internal set; }

    /// <summary>This object's rectangle in its own local space.</summary>
    public RectF Rect { get; internal set; }

    /// <summary>Product of the alphas of the canvas groups above.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>A local rectangle drawn through the object's matrix, in canvas pixels.</summary>
    public void Quad(RectF local, Color color, ImageAsset? image = null, CanvasRect source = default)
    {
        if (color.A * Alpha <= 0.001f || local.Width == 0 || local.Height == 0)
        {
            return;
        }

        var m = World;
        var center = Vector2.Transform(local.Center, m);
        var scaleX = new Vector2(m.M11, m.M12).Length();
        var scaleY = new Vector2(m.M21, m.M22).Length();
        var rotation = -MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        if (MathF.Abs(rotation) < 0.001f)
        {
            rotation = 0;
        }

        var dest = new CanvasRect(center.X, CanvasHeight - center.Y, local.Width * scaleX, local.Height * scaleY);
        List.Add(new DrawCommand(DrawKind.Quad, dest, color.WithAlpha(color.A * Alpha), image, source, rotation));
    }

    /// <summary>A run of text whose top-left corner is at a local point.</summary>
    public void TextRun(Vector2 localTopLeft, string text, float size, Color color, Color outline, bool bold, TextFace face = TextFace.Body)
    {
        if (color.A * Alpha <= 0.001f || text.Length == 0)
        {
            return;
        }

        var m = World;
        var p = Vector2.Transform(localTopLeft, m);
        var scale = new Vector2(m.M21, m.M22).Length();
        var dest = new CanvasRect(p.X, CanvasHeight - p.Y, 0, size * scale);
        List.Add(new DrawCommand(
            DrawKind.Text,
            dest,
            color.WithAlpha(color.A * Alpha),
            Text: text,
            FontSize: size * scale,
            Outline: outline.WithAlpha(outline.A * Alpha),
            Bold: bold,
            Face: face));
    }

    /// <summary>A sprite field's quads, all tinted by one colour; the batch is compared by its version only.</summary>
    public void Sprites(SpriteBatch batch, Color color)
    {
        if (color.A * Alpha <= 0.001f || batch.Count == 0)
        {
            return;
        }

        List.Add(new DrawCommand(DrawKind.Sprites, default, color.WithAlpha(color.A * Alpha), Sprites: batch, Version: batch.Version));
    }

    public CanvasRect ToCanvas(RectF worldRect) =>
        new(worldRect.X, CanvasHeight - worldRect.YMax, worldRect.Width, worldRect.Height);
}
