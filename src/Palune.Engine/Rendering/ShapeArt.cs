namespace Palune.Engine.Rendering;

/// <summary>
/// The theme's pictures drawn in memory at start: white rounded panels with a soft shadow as nine-slice pictures,
/// tinted by the widget's colour. Drawn from a distance field, so edges are smooth at any radius.
/// </summary>
public static class ShapeArt
{
    /// <param name="radius">Corner radius in pixels.</param>
    /// <param name="shadow">How far the shadow spreads below and around, in pixels; 0 for none.</param>
    /// <param name="shadowAlpha">Darkness of the shadow right under the panel.</param>
    /// <param name="gloss">How much darker the bottom is than the top (0 for flat).</param>
    /// <param name="edge">Width of a slightly darker rim, in pixels; 0 for none.</param>
    public static ImageAsset RoundedPanel(int radius, int shadow, float shadowAlpha = 0.28f, float gloss = 0f, float edge = 0f)
    {
        var top = (shadow / 2) + radius;
        var bottom = (shadow * 3 / 2) + radius;
        var side = shadow + radius;
        var width = (2 * side) + 2;
        var height = top + bottom + 2;
        var pixels = new byte[width * height * 4];

        // The panel's box, and its shadow's box pushed down a third of the spread.
        var x0 = (float)shadow;
        var x1 = (float)(width - shadow);
        var y0 = shadow / 2f;
        var y1 = height - (shadow * 1.5f);
        var drop = shadow / 3f;
        var softness = MathF.Max(1f, shadow * 0.5f);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var d = RoundedBox(px, py, x0, y0, x1, y1, radius);
                var cover = Math.Clamp(0.5f - d, 0f, 1f);
                var shade = 0f;
                if (shadow > 0)
                {
                    var ds = MathF.Max(0, RoundedBox(px, py - drop, x0, y0, x1, y1, radius) + 1);
                    shade = shadowAlpha * MathF.Exp(-(ds / softness) * (ds / softness));
                }

                var light = 1f - (gloss * Math.Clamp((py - y0) / MathF.Max(1, y1 - y0), 0, 1));
                if (edge > 0 && d > -edge)
                {
                    light *= 0.86f;
                }

                var alpha = cover + (shade * (1 - cover));
                var value = alpha > 0 ? light * cover / alpha : 0;
                var i = ((y * width) + x) * 4;
                var v = (byte)Math.Clamp((int)MathF.Round(value * 255), 0, 255);
                pixels[i] = v;
                pixels[i + 1] = v;
                pixels[i + 2] = v;
                pixels[i + 3] = (byte)Math.Clamp((int)MathF.Round(alpha * 255), 0, 255);
            }
        }

        var name = $"panel-{radius}-{shadow}-{shadowAlpha:0.00}-{gloss:0.00}-{edge:0.0}";
        return ImageAsset.FromPixels(name, width, height, pixels, new SliceBorder(side, top, side, bottom)) with
        {
            Bleed = new SliceBorder(shadow, shadow / 2, shadow, shadow * 3 / 2),
        };
    }

    /// <summary>A rounded outline of <paramref name="width"/> pixels, hollow inside, as a nine-slice picture (focus rings).</summary>
    public static ImageAsset RoundedRing(int radius, int width)
    {
        var side = radius + width + 2;
        var size = (2 * side) + 2;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = RoundedBox(x + 0.5f, y + 0.5f, 1, 1, size - 1, size - 1, radius + width);
                // Inside the outer edge and outside the inner one, both edges smoothed over a pixel.
                var cover = Math.Clamp(0.5f - d, 0f, 1f) * Math.Clamp(0.5f + d + width, 0f, 1f);
                var i = ((y * size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)Math.Clamp((int)MathF.Round(cover * 255), 0, 255);
            }
        }

        return ImageAsset.FromPixels($"ring-{radius}-{width}", size, size, pixels, new SliceBorder(side, side, side, side));
    }

    /// <summary>A vertical gradient from the top colour to the bottom one, to be stretched over a page.</summary>
    public static ImageAsset Gradient(Color top, Color bottom, int height = 512)
    {
        // Wider than the shared atlas takes, so no neighbour bleeds into the edges when it is stretched.
        const int width = 260;
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var (r, g, b, a) = Color.Lerp(top, bottom, y / (float)(height - 1)).ToBytes();
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 4;
                pixels[i] = r;
                pixels[i + 1] = g;
                pixels[i + 2] = b;
                pixels[i + 3] = a;
            }
        }

        return ImageAsset.FromPixels($"gradient-{top.ToBytes()}-{bottom.ToBytes()}", width, height, pixels);
    }

    /// <summary>Signed distance from a point to a rounded box (negative inside).</summary>
    internal static float RoundedBox(float px, float py, float x0, float y0, float x1, float y1, float radius)
    {
        var cx = (x0 + x1) / 2;
        var cy = (y0 + y1) / 2;
        var qx = MathF.Abs(px - cx) - ((x1 - x0) / 2) + radius;
        var qy = MathF.Abs(py - cy) - ((y1 - y0) / 2) + radius;
        var outside = MathF.Sqrt((MathF.Max(qx, 0) * MathF.Max(qx, 0)) + (MathF.Max(qy, 0) * MathF.Max(qy, 0)));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }
}
