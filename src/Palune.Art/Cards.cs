/*
 * Composes finished pictures on a canvas the caller supplies: a ground first, then figures through
 * FigureAt, then frames or lettering. Still and Title scale the canvas and work in Scenery's
 * coordinates, while the bust, cards, banner and panels derive their positions from the w and h
 * they are given. Later drawing covers earlier, so the order of the calls is the only depth. Clips
 * and scales sit between Save and Restore, so whatever follows the Restore is free of them.
 */
using SkiaSharp;

namespace Palune.Art;

/// <summary>Pictures composed from the figures and the scenery: busts, stills, event cards, banners, gacha panels and the title.</summary>
internal static class Cards
{
    /// <summary>
    /// The order matters beyond this list: GachaPanel picks a colour by index, Title holds a fixed
    /// permutation of the indices 0 to 4, and Still and Banner space the figures for five names.
    /// </summary>
    public static readonly string[] Partners = ["Cedric", "Ravel", "Severin", "Tobias", "Halvard"];

    /// <summary>Head and shoulders on a disc of the partner's accent.</summary>
    public static void Bust(SKCanvas canvas, string key, float w, float h)
    {
        var p = Palette.For(key);
        using var disc = Paint.Vertical(0, h, Paint.Mix(p.Accent, SKColors.White, 0.55f), p.Accent);
        // The radius stays 2 units short of the nearer edge, and the clip below repeats it so the
        // figure ends where the disc does; change both together.
        canvas.DrawCircle(w / 2, h / 2, (MathF.Min(w, h) / 2) - 2, disc);
        canvas.Save();
        using var clip = new SKPathBuilder();
        clip.AddCircle(w / 2, h / 2, (MathF.Min(w, h) / 2) - 2);
        using var circle = clip.Snapshot();
        canvas.ClipPath(circle, antialias: true);
        // The figure is far taller than the disc and the clip crops it to a bust. With w and h at
        // 200 the scale is 0.525 and the top is at 24, so the disc's lowest point, 198, falls near
        // row 331 of the figure, just below the shoulders.
        FigureAt(canvas, key, Expression.Smile, w / 2, h * 0.12f, h * 1.05f / 400f);
        canvas.Restore();
    }

    /// <summary>
    /// A still: the partner large over a scene, "01" by night, "01b" at dusk, any other by day; "home" is the partner
    /// alone on a clear ground, since the home page lays it over the background of the hour.
    /// </summary>
    public static void Still(SKCanvas canvas, string key, string variant, float w, float h)
    {
        var time = variant switch { "01" => "night", "01b" => "dusk", _ => "day" };
        canvas.Save();
        // Each axis is scaled by itself, so a target with other proportions than the scenery
        // stretches the picture instead of cropping it.
        canvas.Scale(w / Scenery.Width, h / Scenery.Height);
        // "ImageGraphic" is the group picture, not a partner, so even its "home" variant goes on
        // to the garden scene, by day.
        if (variant == "home" && key != "ImageGraphic")
        {
            var accent = Palette.For(key).Accent;
            using var aura = Paint.Glow(Paint.Alpha(Paint.Mix(accent, SKColors.White, 0.6f), 0.45f), 60);
            canvas.DrawOval(new SKRect(120, 300, 600, 1180), aura);
            FigureAt(canvas, key, Expression.Smile, 360, 200, 1.35f);
            Sparkles(canvas, new Rng(key + variant), accent, 24);
            // This early way out needs its own Restore to match the Save above, or the scale would
            // leak into the caller's later drawing.
            canvas.Restore();
            return;
        }

        Scenery.Draw(canvas, "garden", time, key + variant);
        if (key == "ImageGraphic")
        {
            for (var i = 0; i < Partners.Length; i++)
            {
                // Centres run 90, 225, 360, 495, 630, and odd places stand 60 lower. At 0.78 a
                // figure is about 281 wide against a step of 135, so each one partly covers the
                // neighbour to its left.
                FigureAt(canvas, Partners[i], Expression.Smile, 90 + (i * 135), 560 + ((i % 2) * 60), 0.78f);
            }
        }
        else
        {
            FigureAt(canvas, key, variant == "01b" ? Expression.Blush : variant == "01" ? Expression.Normal : Expression.Smile, 360, 330, 1.25f);
            Sparkles(canvas, new Rng(key + variant), Palette.For(key).Accent, 18);
        }

        // The shading reaches its full alpha of 0x70 only at 820 from the centre. The corner (0,
        // 0) is about 734 away, so it gets roughly nine tenths of that. It is painted last, so it
        // darkens the figures along with the scene.
        using var vignette = SKShader.CreateRadialGradient(new SKPoint(360, 640), 820, [SKColors.Transparent, new SKColor(0x20, 0x10, 0x30, 0x70)], SKShaderTileMode.Clamp);
        using var shade = new SKPaint { Shader = vignette };
        canvas.DrawRect(new SKRect(0, 0, Scenery.Width, Scenery.Height), shade);
        canvas.Restore();
    }

    /// <summary>An event card: a framed portrait in the partner's accent; "Clear" is the cleared mark.</summary>
    public static void EventCard(SKCanvas canvas, string key, float w, float h)
    {
        // "Clear" is tested before the palette lookup because it is a mark with a gold of its own,
        // not a partner.
        var accent = key == "Clear" ? new SKColor(0xd8, 0xb0, 0x4c) : Palette.For(key).Accent;
        using var back = Paint.Vertical(0, h, Paint.Mix(accent, SKColors.White, 0.7f), Paint.Mix(accent, SKColors.White, 0.25f));
        var rect = new SKRect(6, 6, w - 6, h - 6);
        canvas.DrawRoundRect(rect, 22, 22, back);
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(rect, 22, 22), antialias: true);
        if (key == "Clear")
        {
            Sparkles(canvas, new Rng("clear"), SKColors.White, 30, w, h);
            using var medal = Paint.Fill(new SKColor(0xf4, 0xd0, 0x60));
            canvas.DrawCircle(w / 2, h / 2, w * 0.3f, medal);
            using var check = Paint.Stroke(SKColors.White, w * 0.06f);
            canvas.DrawLine(w * 0.36f, h * 0.5f, w * 0.47f, h * 0.58f, check);
            canvas.DrawLine(w * 0.47f, h * 0.58f, w * 0.66f, h * 0.42f, check);
        }
        else
        {
            FigureAt(canvas, key, Expression.Smile, w / 2, h * 0.08f, h / 520f);
        }

        canvas.Restore();
        // Stroked after the Restore because a stroke lies half on each side of its path: 8 wide on
        // an edge at 6 covers 2 to 10, and the clip would have cut off the outer half.
        using var frame = Paint.Stroke(accent, 8);
        canvas.DrawRoundRect(rect, 22, 22, frame);
        using var inner = Paint.Stroke(Paint.Alpha(SKColors.White, 0.8f), 2);
        canvas.DrawRoundRect(new SKRect(16, 16, w - 16, h - 16), 16, 16, inner);
    }

    /// <summary>A wide banner: a band of the accent with light stripes, the partner (or all five) on the right.</summary>
    public static void Banner(SKCanvas canvas, string key, float w, float h)
    {
        // A key that is not in Partners selects the group banner: this fixed rose here, and all
        // five figures further down.
        var accent = Partners.Contains(key) ? Palette.For(key).Accent : new SKColor(0xd9, 0x5f, 0x7e);
        using (var band = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, h), [Paint.Mix(accent, SKColors.White, 0.5f), accent, Paint.Mix(accent, SKColors.Black, 0.3f)], SKShaderTileMode.Clamp) })
        {
            canvas.DrawRoundRect(new SKRect(0, 0, w, h), 24, 24, band);
        }

        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(new SKRect(0, 0, w, h), 24, 24), antialias: true);
        using (var stripe = Paint.Stroke(Paint.Alpha(SKColors.White, 0.12f), 26))
        {
            // Stripes lean right by h as they rise, so they must start at -h to fill the left
            // corner. With h at 200 the first runs from (-200, 200) to (0, 0).
            for (var x = -h; x < w; x += 70)
            {
                canvas.DrawLine(x, h, x + h, 0, stripe);
            }
        }

        // Kept to the left 60 % of the width, since a single partner stands at 78 %.
        Sparkles(canvas, new Rng("banner" + key), SKColors.White, 16, w * 0.6f, h);
        if (Partners.Contains(key))
        {
            FigureAt(canvas, key, Expression.Smile, w * 0.78f, h * 0.06f, h * 1.7f / 400f);
        }
        else
        {
            for (var i = 0; i < Partners.Length; i++)
            {
                FigureAt(canvas, Partners[i], Expression.Smile, (w * 0.42f) + (i * w * 0.13f), h * 0.12f, h * 1.3f / 400f);
            }
        }

        canvas.Restore();
        using var rim = Paint.Stroke(Paint.Alpha(SKColors.White, 0.7f), 4);
        // A rim 4 wide on a path inset by 2 covers exactly 0 to 4, flush with the band's edge; the
        // corner radius drops from 24 to 22 to stay concentric.
        canvas.DrawRoundRect(new SKRect(2, 2, w - 2, h - 2), 22, 22, rim);
    }

    /// <summary>A panel-gacha card, face down: an ornamented back in one of the partners' colours.</summary>
    public static void GachaPanel(SKCanvas canvas, int index, float w, float h)
    {
        // The index wraps round the five partners, so 7 takes the colour of 2, but it must not be
        // negative, as the remainder would be negative too. The sparkles below are seeded with the
        // unwrapped index, which gives 2 and 7 different seeds.
        var accent = Palette.For(Partners[index % Partners.Length]).Accent;
        using var back = Paint.Vertical(0, h, Paint.Mix(accent, SKColors.Black, 0.15f), Paint.Mix(accent, SKColors.Black, 0.45f));
        var rect = new SKRect(4, 4, w - 4, h - 4);
        canvas.DrawRoundRect(rect, 18, 18, back);
        using var gold = Paint.Stroke(new SKColor(0xf0, 0xd0, 0x80), 4);
        canvas.DrawRoundRect(new SKRect(16, 16, w - 16, h - 16), 12, 12, gold);
        using var star = Paint.Fill(new SKColor(0xf8, 0xe0, 0x9a));
        using var shape = new SKPathBuilder();
        StarShape(shape, w / 2, h / 2, w * 0.24f, w * 0.1f);
        canvas.DrawPath(shape, star);
        using var ring = Paint.Stroke(Paint.Alpha(new SKColor(0xf8, 0xe0, 0x9a), 0.6f), 3);
        canvas.DrawCircle(w / 2, h / 2, w * 0.34f, ring);
        Sparkles(canvas, new Rng("panel" + index), SKColors.White, 8, w, h);
    }

    /// <summary>The title art: a starry evening over the garden, the five partners, and the game's name.</summary>
    public static void Title(SKCanvas canvas, float w, float h, SKTypeface typeface)
    {
        canvas.Save();
        canvas.Scale(w / Scenery.Width, h / Scenery.Height);
        var rng = new Rng("title");
        Scenery.Sky(canvas, "night", rng, 1280);
        using (var dawn = Paint.Vertical(600, 1280, SKColors.Transparent, new SKColor(0xf0, 0x9a, 0xb0, 0xb0)))
        {
            canvas.DrawRect(new SKRect(0, 600, 720, 1280), dawn);
        }

        for (var i = 0; i < 14; i++)
        {
            using var fall = Paint.Stroke(Paint.Alpha(SKColors.White, rng.Range(0.3f, 0.8f)), rng.Range(1.5f, 3));
            // Kept off the lettering between 190 and 430.
            var x = rng.Range(0, 720);
            var y = i % 2 == 0 ? rng.Range(20, 170) : rng.Range(450, 600);
            canvas.DrawLine(x, y, x - 60, y + 40, fall);
        }

        // Indices into Partners from left to right; the first partner, index 0, lands in the
        // middle slot, where the loop draws it higher and larger.
        int[] order = [3, 1, 0, 2, 4];
        for (var i = 0; i < order.Length; i++)
        {
            var key = Partners[order[i]];
            var centre = i == 2;
            FigureAt(canvas, key, Expression.Smile, 90 + (i * 135), centre ? 500 : 560, centre ? 0.86f : 0.74f);
        }

        // Both ends share one colour and differ only in alpha, so the fade does not shift in hue.
        // It comes after the figures to sink their feet: the outer ones end near y 1167 and the
        // middle one near 1205, both below the start of the fade at 1120.
        using (var ground = Paint.Vertical(1120, 1280, new SKColor(0x2a, 0x20, 0x4a, 0x00), new SKColor(0x2a, 0x20, 0x4a, 0xf0)))
        {
            canvas.DrawRect(new SKRect(0, 1060, 720, 1280), ground);
        }

        // The typeface has to hold both Latin and Japanese glyphs, because DrawText does not fall
        // back to another font for missing ones.
        using var font = new SKFont(typeface, 132);
        using var glow = Paint.Glow(Paint.Alpha(new SKColor(0xff, 0xd8, 0xe8), 0.9f), 14);
        // The blurred copy goes first at the same position, so the sharp letters lie on their own
        // halo. The y of 330 is the baseline, which is why the letters' gradient runs from 220 to
        // 340.
        canvas.DrawText("Palune", 360, 330, SKTextAlign.Center, font, glow);
        using var letters = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 220), new SKPoint(0, 340), [new SKColor(0xff, 0xf6, 0xe0), new SKColor(0xf0, 0xb0, 0xc8)], SKShaderTileMode.Clamp) };
        canvas.DrawText("Palune", 360, 330, SKTextAlign.Center, font, letters);
        using var small = new SKFont(typeface, 34);
        using var line = Paint.Fill(new SKColor(0xfa, 0xee, 0xf4));
        canvas.DrawText("パルーネ ― 星降る庭の約束", 360, 400, SKTextAlign.Center, small, line);
        using var rule = Paint.Stroke(Paint.Alpha(new SKColor(0xf8, 0xe0, 0x9a), 0.8f), 2);
        canvas.DrawLine(180, 360, 540, 360, rule);
        canvas.Restore();
    }

    /// <summary>Draws a figure with its top centre at (x, y) at a scale.</summary>
    public static void FigureAt(SKCanvas canvas, string key, Expression face, float x, float y, float scale)
    {
        canvas.Save();
        // Translating before scaling keeps x and y in the caller's units. At x 360 and scale 1.35
        // the figure is 486 wide, so its left edge goes to 117.
        canvas.Translate(x - (Figure.Width * scale / 2), y);
        canvas.Scale(scale);
        Figure.Draw(canvas, Palette.For(key), face);
        canvas.Restore();
    }

    /// <summary>
    /// Scatters four-pointed stars over the box from (0, 0) to (w, h). The default size suits
    /// callers that have scaled to the scenery; others pass their own. The order of the Range calls
    /// is part of the picture, since swapping them hands the same random numbers to other
    /// properties.
    /// </summary>
    public static void Sparkles(SKCanvas canvas, Rng rng, SKColor color, int count, float w = Scenery.Width, float h = Scenery.Height)
    {
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(0, w);
            var y = rng.Range(0, h);
            var r = rng.Range(3, 9);
            using var paint = Paint.Fill(Paint.Alpha(Paint.Mix(color, SKColors.White, 0.6f), rng.Range(0.4f, 0.9f)));
            using var shape = new SKPathBuilder();
            // The inner radius is a fifth of the outer, which gives thin rays: r of 3 makes 6 and
            // 1.2.
            StarShape(shape, x, y, r * 2, r * 0.4f, points: 4);
            canvas.DrawPath(shape, paint);
        }
    }

    /// <summary>
    /// Appends a closed star to the path by walking points * 2 corners that alternate between the
    /// two radii. Taking off a quarter turn puts the first corner straight up, as y grows
    /// downwards. With 5 points, radii 24 and 10, the corners start at (x, y - 24) and then about
    /// (x + 5.9, y - 8.1).
    /// </summary>
    public static void StarShape(SKPathBuilder path, float x, float y, float outer, float inner, int points = 5)
    {
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (MathF.PI * i / points) - (MathF.PI / 2);
            var px = x + (r * MathF.Cos(a));
            var py = y + (r * MathF.Sin(a));
            if (i == 0)
            {
                path.MoveTo(px, py);
            }
            else
            {
                path.LineTo(px, py);
            }
        }

        path.Close();
    }
}
