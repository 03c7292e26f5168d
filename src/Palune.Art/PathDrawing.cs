using SkiaSharp;

namespace Palune.Art;

internal static class PathDrawing
{
    /// <summary>Draws the shape built so far.</summary>
    public static void DrawPath(this SKCanvas canvas, SKPathBuilder builder, SKPaint paint)
    {
        using var path = builder.Snapshot();
        canvas.DrawPath(path, paint);
    }
}
