/*
 * Paints pictures into an RGBA byte buffer in memory and encodes the result as PNG. Png paints the
 * whole area first and then repaints each tile over it, so where tiles overlap the later one
 * shows. Fill does the painting for both cases and takes its darker and lighter tones from Shade.
 */
using Palune.Engine.Rendering;
using StbImageWriteSharp;

namespace Palune.Scenario.Build;

/// <summary>Draws placeholder pictures: a flat colour, a frame and a diagonal band, so each is recognisable and sized right.</summary>
public static class PlaceholderArt
{
    public static byte[] Png(int width, int height, uint rgb, IReadOnlyList<RectInt>? tiles = null)
    {
        var pixels = new byte[width * height * 4];
        Fill(pixels, width, new RectInt(0, 0, width, height), rgb);
        if (tiles is { Count: > 0 })
        {
            for (var i = 0; i < tiles.Count; i++)
            {
                // Clipping keeps Fill inside the buffer. The factor climbs with the index so
                // neighbouring tiles differ: three tiles get 0.55, 0.70 and 0.85.
                Fill(pixels, width, Clip(tiles[i], width, height), Shade(rgb, 0.55f + (0.45f * i / tiles.Count)));
            }
        }

        using var output = new MemoryStream();
        new ImageWriter().WritePng(pixels, width, height, ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }

    private static void Fill(byte[] pixels, int stride, RectInt area, uint rgb)
    {
        var frame = Math.Max(1, Math.Min(area.Width, area.Height) / 24);
        var band = Math.Max(2, Math.Min(area.Width, area.Height) / 8);
        var dark = Shade(rgb, 0.6f);
        var light = Shade(rgb, 1.3f);
        for (var y = area.Y; y < area.Y + area.Height; y++)
        {
            for (var x = area.X; x < area.X + area.Width; x++)
            {
                var lx = x - area.X;
                var ly = y - area.Y;
                var onFrame = lx < frame || ly < frame || lx >= area.Width - frame || ly >= area.Height - frame;
                // The band's centre runs from the top left to the bottom right corner. In a
                // 640x960 area, row 480 has its centre at 320 and band is 80, so columns 241 to
                // 399 are light.
                var onBand = Math.Abs(lx - (ly * area.Width / Math.Max(1, area.Height))) < band;
                var color = onFrame ? dark : onBand ? light : rgb;
                var i = ((y * stride) + x) * 4;
                pixels[i] = (byte)(color >> 16);
                pixels[i + 1] = (byte)(color >> 8);
                pixels[i + 2] = (byte)color;
                pixels[i + 3] = 255;
            }
        }
    }

    private static RectInt Clip(RectInt r, int width, int height)
    {
        // The size is limited by what remains after the clamped corner; a tile starting past the
        // edge ends up with no area and Fill draws nothing.
        var x = Math.Clamp(r.X, 0, width);
        var y = Math.Clamp(r.Y, 0, height);
        return new RectInt(x, y, Math.Clamp(r.Width, 0, width - x), Math.Clamp(r.Height, 0, height - y));
    }

    private static uint Shade(uint rgb, float factor)
    {
        // Without the upper clamp a lightened channel would spill into its neighbour: 240 * 1.3 is
        // 312, which is held at 255.
        static uint Channel(uint c, float f) => (uint)Math.Clamp((int)(c * f), 0, 255);
        return (Channel((rgb >> 16) & 0xff, factor) << 16) | (Channel((rgb >> 8) & 0xff, factor) << 8) | Channel(rgb & 0xff, factor);
    }
}
