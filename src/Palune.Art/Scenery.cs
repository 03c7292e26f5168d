/*
 * Paints whole backgrounds back to front, each layer covering part of the one before. Draw seeds
 * one Rng, picks the place, and finishes with Light, which tints the finished scene; PartnerRoom
 * goes straight to Room with an accent colour and daylight. Sky serves the garden and the street
 * directly and the room through its window. The Rng is shared state handed from layer to layer, so
 * adding, removing or reordering a random call changes what later layers draw for the same seed.
 * Callers scale the canvas to the design box beforehand.
 */
using SkiaSharp;

namespace Palune.Art;

/// <summary>
/// Backgrounds in a 720 × 1280 design box: a sky by time of day, then layers of scenery from far to near
/// (garden, room, hall, night street), with the light of that time laid over them.
/// </summary>
internal static class Scenery
{
    public const float Width = 720;
    public const float Height = 1280;

    public static void Draw(SKCanvas canvas, string place, string time, string seed)
    {
        var rng = new Rng(seed);
        switch (place)
        {
            case "room":
                // The empty colour means "no accent" and makes Room use its own wall and curtain
                // colours.
                Room(canvas, time, rng, SKColors.Empty);
                break;
            case "hall":
                Hall(canvas, time);
                break;
            // The street has a night sky whatever time says, while Light still goes by the time
            // passed in.
            case "street":
                Sky(canvas, "night", rng, 760);
                Street(canvas, rng);
                break;
            default:
                // The horizon of 900 is where Garden's lawn begins, so the two numbers must move
                // together. An unknown place also ends up here.
                Sky(canvas, time, rng, 900);
                Garden(canvas, time, rng);
                break;
        }

        Light(canvas, time);
    }

    /// <summary>A partner's own room in their accent colour.</summary>
    public static void PartnerRoom(SKCanvas canvas, SKColor accent, string seed) => Room(canvas, "day", new Rng(seed), accent);

    /// <summary>
    /// Takes 360 random values at night (four for each of 90 stars) and 15 otherwise (three for
    /// each of five clouds). With one seed, day and dusk therefore hand the same Rng state to the
    /// next layer, while night hands on a different one. A time other than dusk or night is treated
    /// as day.
    /// </summary>
    public static void Sky(SKCanvas canvas, string time, Rng rng, float horizon)
    {
        var (top, middle, low) = time switch
        {
            "dusk" => (new SKColor(0x5a, 0x4a, 0x8a), new SKColor(0xe8, 0x8a, 0x8a), new SKColor(0xfa, 0xc8, 0x8a)),
            "night" => (new SKColor(0x0c, 0x10, 0x2e), new SKColor(0x1e, 0x24, 0x56), new SKColor(0x4a, 0x3c, 0x74)),
            _ => (new SKColor(0x7a, 0xb4, 0xe8), new SKColor(0xb4, 0xd8, 0xf4), new SKColor(0xf4, 0xe8, 0xf0)),
        };
        // The rectangle runs 4 units past the horizon in the clamped last colour, so scenery that
        // starts exactly there leaves no seam.
        using (var sky = Paint.Vertical(0, horizon, top, middle, low))
        {
            canvas.DrawRect(new SKRect(0, 0, Width, horizon + 4), sky);
        }

        if (time == "night")
        {
            for (var i = 0; i < 90; i++)
            {
                var size = rng.Range(0.8f, 2.6f);
                using var star = Paint.Fill(Paint.Alpha(SKColors.White, rng.Range(0.4f, 1f)));
                canvas.DrawCircle(rng.Range(0, Width), rng.Range(0, horizon * 0.8f), size, star);
            }

            // This constructor reads one number as alpha, red, green, blue, unlike the separate
            // channels used elsewhere. Its alpha is then replaced by Paint.Alpha.
            using var halo = Paint.Glow(Paint.Alpha(new SKColor(0xfff4d8c0), 0.5f), 40);
            canvas.DrawCircle(560, 190, 90, halo);
            // A crescent: the moon's disc less a disc beside it, so the sky shows through the bite.
            using var moon = Paint.Fill(new SKColor(0xfa, 0xf2, 0xd8));
            // The bite's centre is 24 right and 18 up from the moon's, a distance of 30. Its
            // radius of 46 reaches past the moon's edge at the upper right and leaves 54 − (46 −
            // 30) = 38 units at the thickest part, lower left.
            using var bite = new SKPathBuilder();
            bite.AddCircle(584, 172, 46);
            using var bitePath = bite.Snapshot();
            // The save and restore confine the clip to the moon; without them later layers would
            // have the same hole.
            canvas.Save();
            canvas.ClipPath(bitePath, SKClipOperation.Difference, antialias: true);
            canvas.DrawCircle(560, 190, 54, moon);
            canvas.Restore();
        }
        else
        {
            // The dusk sun follows the horizon: at 900 it stands at 810, and its disc of radius 58
            // ends at 868, just clear of the ground. The day sun is fixed near the top.
            var sunY = time == "dusk" ? horizon - 90 : 200f;
            var sunColor = time == "dusk" ? new SKColor(0xff, 0xb0, 0x70) : new SKColor(0xff, 0xfa, 0xe8);
            using var glow = Paint.Glow(Paint.Alpha(sunColor, 0.7f), 60);
            canvas.DrawCircle(170, sunY, 120, glow);
            using var sun = Paint.Fill(Paint.Alpha(sunColor, 0.95f));
            canvas.DrawCircle(170, sunY, 58, sun);
            for (var i = 0; i < 5; i++)
            {
                // Arguments are evaluated left to right, so x, y and scale take their random
                // values in that order.
                Cloud(canvas, rng.Range(-40, Width), rng.Range(80, horizon * 0.6f), rng.Range(0.7f, 1.4f), time == "dusk" ? new SKColor(0xff, 0xd8, 0xd0, 0xd0) : new SKColor(0xff, 0xff, 0xff, 0xd8));
            }
        }
    }

    /// <summary>
    /// x and y are the top left of the base oval, not the cloud's centre. At scale 1 the two
    /// circles reach down to y + 42 and y + 44, level with the oval's bottom, so the cloud has a
    /// flat base and a bumpy top. The colour is translucent, so overlaps look denser.
    /// </summary>
    private static void Cloud(SKCanvas canvas, float x, float y, float scale, SKColor color)
    {
        using var puff = Paint.Glow(color, 6);
        canvas.DrawOval(new SKRect(x, y, x + (150 * scale), y + (44 * scale)), puff);
        canvas.DrawCircle(x + (50 * scale), y + (8 * scale), 34 * scale, puff);
        canvas.DrawCircle(x + (96 * scale), y + (2 * scale), 42 * scale, puff);
    }

    private static void Garden(SKCanvas canvas, string time, Rng rng)
    {
        var night = time == "night";
        var dusk = time == "dusk";
        // Garden colours are written for daylight and pass through here to suit the hour. At night
        // the far hills' red 0x9c (156) moves 62% of the way to 0x14 (20) and becomes 71. A colour
        // added without Tone would stay at its daylight value at night.
        SKColor Tone(SKColor day) => night ? Paint.Mix(day, new SKColor(0x14, 0x18, 0x3a), 0.62f) : dusk ? Paint.Mix(day, new SKColor(0x8a, 0x4a, 0x5a), 0.35f) : day;

        Hills(canvas, 860, 70, Tone(new SKColor(0x9c, 0xc8, 0xb0)), rng);
        Hills(canvas, 930, 50, Tone(new SKColor(0x74, 0xb0, 0x84)), rng);

        // A pavilion far off, then the lawn, the path and the hedges.
        using (var stone = Paint.Fill(Tone(new SKColor(0xf4, 0xee, 0xe8))))
        using (var roof = Paint.Fill(Tone(new SKColor(0xb8, 0x8a, 0x9c))))
        using (var roofShape = new SKPathBuilder())
        {
            // The posts start at 780, slightly above the eaves at 786, so the roof drawn after
            // them hides their tops. They end at 900, where the lawn begins.
            canvas.DrawRect(new SKRect(480, 780, 496, 900), stone);
            canvas.DrawRect(new SKRect(594, 780, 610, 900), stone);
            roofShape.MoveTo(460, 786);
            roofShape.LineTo(545, 720);
            roofShape.LineTo(630, 786);
            roofShape.Close();
            canvas.DrawPath(roofShape, roof);
        }

        using (var lawn = Paint.Vertical(900, Height, Tone(new SKColor(0x8c, 0xc4, 0x7c)), Tone(new SKColor(0x4e, 0x94, 0x5a))))
        {
            canvas.DrawRect(new SKRect(0, 900, Width, Height), lawn);
        }

        using (var path = Paint.Vertical(900, Height, Tone(new SKColor(0xf0, 0xe2, 0xcc)), Tone(new SKColor(0xd8, 0xc0, 0xa0))))
        using (var shape = new SKPathBuilder())
        {
            // The path is 60 wide at the horizon and 500 wide at the bottom edge, which gives the
            // lawn its depth.
            shape.MoveTo(330, 900);
            shape.LineTo(390, 900);
            shape.CubicTo(420, 1000, 560, 1120, 620, Height);
            shape.LineTo(120, Height);
            shape.CubicTo(240, 1120, 320, 1000, 330, 900);
            canvas.DrawPath(shape, path);
        }

        Tree(canvas, 90, 960, 1.3f, Tone(new SKColor(0x4c, 0x8c, 0x5c)), Tone(new SKColor(0x7a, 0x58, 0x44)));
        Tree(canvas, 660, 1000, 1.1f, Tone(new SKColor(0x5a, 0x9a, 0x64)), Tone(new SKColor(0x7a, 0x58, 0x44)));
        using (var hedge = Paint.Fill(Tone(new SKColor(0x3e, 0x7c, 0x4a))))
        {
            // Discs of radius 44 set 46 apart merge into one hedge. The remainder staggers their
            // heights: x = -20 gives -2 and lifts the disc 8 units, x = 26 gives 2 and drops it 8.
            for (var x = -20f; x < 260; x += 46)
            {
                canvas.DrawCircle(x, 1180 + ((x % 3) * 4), 44, hedge);
            }

            for (var x = 500f; x < Width + 40; x += 46)
            {
                canvas.DrawCircle(x, 1190, 44, hedge);
            }
        }

        SKColor[] petals = [new(0xf4, 0x9a, 0xb8), new(0xff, 0xf0, 0xf4), new(0xf8, 0xd0, 0x60), new(0xc8, 0x9a, 0xe8)];
        // Colours go round the four petals in turn; position and size come from the Rng.
        for (var i = 0; i < 70; i++)
        {
            var x = rng.Range(0, Width);
            var y = rng.Range(1120, Height);
            using var flower = Paint.Fill(Tone(petals[i % petals.Length]));
            canvas.DrawCircle(x, y, rng.Range(4, 8), flower);
        }

        // Fireflies come last, so their random values do not shift the hills or flowers.
        if (night)
        {
            for (var i = 0; i < 24; i++)
            {
                using var firefly = Paint.Glow(Paint.Alpha(new SKColor(0xf8, 0xf0, 0x9a), 0.9f), 4);
                canvas.DrawCircle(rng.Range(0, Width), rng.Range(880, 1200), rng.Range(2, 4), firefly);
            }
        }
    }

    /// <summary>
    /// y is the line where the hills meet and height the least rise of the control points. A
    /// quadratic curve reaches half its control height, so a height of 70 gives crests 35 to 56
    /// above y. The loop draws five humps of 180; the last lies beyond the right edge. The fill
    /// runs down to the bottom of the box, and nearer layers must cover it.
    /// </summary>
    private static void Hills(SKCanvas canvas, float y, float height, SKColor color, Rng rng)
    {
        using var paint = Paint.Fill(color);
        using var hills = new SKPathBuilder();
        hills.MoveTo(0, Height);
        hills.LineTo(0, y);
        for (var x = 0f; x <= Width; x += 180)
        {
            hills.QuadTo(x + 90, y - height - rng.Range(0, height * 0.6f), x + 180, y);
        }

        hills.LineTo(Width, Height);
        hills.Close();
        canvas.DrawPath(hills, paint);
    }

    /// <summary>
    /// x and y mark the foot of the trunk, and the offsets and radii scale with it. The crown's top
    /// is 310 units up at scale 1, or 403 at 1.3. The faint white disc goes on last as a highlight.
    /// </summary>
    private static void Tree(SKCanvas canvas, float x, float y, float scale, SKColor leaves, SKColor bark)
    {
        using var trunk = Paint.Fill(bark);
        canvas.DrawRect(new SKRect(x - (12 * scale), y - (150 * scale), x + (12 * scale), y), trunk);
        using var crown = Paint.Fill(leaves);
        using var light = Paint.Fill(Paint.Alpha(SKColors.White, 0.12f));
        canvas.DrawCircle(x, y - (220 * scale), 90 * scale, crown);
        canvas.DrawCircle(x - (70 * scale), y - (170 * scale), 64 * scale, crown);
        canvas.DrawCircle(x + (70 * scale), y - (170 * scale), 64 * scale, crown);
        canvas.DrawCircle(x - (24 * scale), y - (250 * scale), 40 * scale, light);
    }

    /// <summary>
    /// With an accent, the wall is mixed mostly with white, so it stays pale behind the curtains in
    /// the full accent colour. Sky is the one step here that uses the Rng.
    /// </summary>
    private static void Room(SKCanvas canvas, string time, Rng rng, SKColor accent)
    {
        var wallTop = accent == SKColors.Empty ? new SKColor(0xf6, 0xe8, 0xe0) : Paint.Mix(accent, SKColors.White, 0.78f);
        var wallLow = accent == SKColors.Empty ? new SKColor(0xe8, 0xd0, 0xc8) : Paint.Mix(accent, SKColors.White, 0.6f);
        using (var wall = Paint.Vertical(0, 900, wallTop, wallLow))
        {
            canvas.DrawRect(new SKRect(0, 0, Width, 900), wall);
        }

        // The window shows the sky of the hour.
        canvas.Save();
        // Sky paints the full width of the box, so the clip is what keeps it off the wall. Its
        // horizon of 700 is the window's lower edge. The clip is lifted before the frame, whose
        // 18-wide stroke lies half outside the opening.
        canvas.ClipRect(new SKRect(180, 180, 540, 700));
        Sky(canvas, time, rng, 700);
        canvas.Restore();
        using (var frame = Paint.Stroke(new SKColor(0xfa, 0xf6, 0xf0), 18))
        {
            canvas.DrawRect(new SKRect(180, 180, 540, 700), frame);
            canvas.DrawLine(360, 180, 360, 700, frame);
            canvas.DrawLine(180, 440, 540, 440, frame);
        }

        var curtain = accent == SKColors.Empty ? new SKColor(0xd8, 0x7a, 0x94) : accent;
        using (var drape = Paint.Vertical(140, 780, Paint.Mix(curtain, SKColors.White, 0.2f), Paint.Mix(curtain, SKColors.Black, 0.2f)))
        {
            // Each pair gives a curtain's left and right edges. The left edge is straight and the
            // right one wavy in both, so the second curtain is a shifted copy, not a mirror image.
            foreach (var (from, to) in new[] { (110f, 220f), (500f, 610f) })
            {
                using var shape = new SKPathBuilder();
                shape.MoveTo(from, 140);
                shape.LineTo(to, 140);
                shape.CubicTo(to - 20, 400, to + 10, 600, to - 10, 780);
                shape.LineTo(from, 780);
                shape.Close();
                canvas.DrawPath(shape, drape);
            }
        }

        using (var floor = Paint.Vertical(900, Height, new SKColor(0xc8, 0x9a, 0x78), new SKColor(0x8a, 0x5e, 0x44)))
        {
            canvas.DrawRect(new SKRect(0, 900, Width, Height), floor);
        }

        using (var boards = Paint.Stroke(Paint.Alpha(new SKColor(0x6a, 0x44, 0x30), 0.35f), 3))
        {
            for (var y = 960f; y < Height; y += 70)
            {
                canvas.DrawLine(0, y, Width, y, boards);
            }
        }

        using (var shelf = Paint.Fill(new SKColor(0x9a, 0x6a, 0x4c)))
        {
            canvas.DrawRect(new SKRect(600, 520, 720, 900), shelf);
        }

        SKColor[] spines = [new(0xc0, 0x3f, 0x4c), new(0x3f, 0x6c, 0xc8), new(0x2f, 0x93, 0x6a), new(0xd0, 0x8f, 0x1f), new(0x7a, 0x4f, 0xb8)];
        for (var row = 0; row < 3; row++)
        {
            // Books are 14 wide at steps of 17, so the sixth ends at 711, inside the shelf's edge
            // at 720. Adding the row to the index starts each shelf one colour further on.
            for (var i = 0; i < 6; i++)
            {
                using var book = Paint.Fill(spines[(i + row) % spines.Length]);
                canvas.DrawRect(new SKRect(612 + (i * 17), 540 + (row * 120), 626 + (i * 17), 640 + (row * 120)), book);
            }
        }
    }

    /// <summary>
    /// Takes no Rng, so the hall looks the same for every seed. The hour changes just the lamp glow
    /// here; Light does the rest.
    /// </summary>
    private static void Hall(SKCanvas canvas, string time)
    {
        using (var wall = Paint.Vertical(0, 960, new SKColor(0xf4, 0xee, 0xf6), new SKColor(0xd8, 0xcc, 0xe4)))
        {
            canvas.DrawRect(new SKRect(0, 0, Width, 960), wall);
        }

        using var arch = Paint.Vertical(200, 900, new SKColor(0xb8, 0xd4, 0xf0), new SKColor(0xf0, 0xe4, 0xf4));
        using var column = Paint.Vertical(0, 960, new SKColor(0xfa, 0xf8, 0xfc), new SKColor(0xc8, 0xbc, 0xd8));
        // The corner radius of 40 is half the arch's width of 80, so each end is a full half
        // circle.
        foreach (var x in new[] { 60f, 300f, 540f })
        {
            canvas.DrawRoundRect(new SKRect(x + 20, 220, x + 100, 900), 40, 40, arch);
        }

        foreach (var x in new[] { 0f, 240f, 480f, 700f })
        {
            canvas.DrawRect(new SKRect(x, 120, x + 40, 960), column);
        }

        using (var floor = Paint.Vertical(960, Height, new SKColor(0xe8, 0xdc, 0xec), new SKColor(0xa8, 0x98, 0xb8)))
        {
            canvas.DrawRect(new SKRect(0, 960, Width, Height), floor);
        }

        using (var tiles = Paint.Stroke(Paint.Alpha(new SKColor(0x80, 0x70, 0x90), 0.35f), 2))
        {
            // The lines fan out from one vanishing point at (360, 960). Their lower ends run far
            // past both sides so that the floor's corners are covered too.
            for (var x = -720f; x < Width * 2; x += 120)
            {
                canvas.DrawLine(360, 960, x, Height, tiles);
            }

            // The gap widens towards the viewer: the lines fall at 1000, 1070, 1157.5 and about
            // 1267.
            for (var y = 1000f; y < Height; y += 60 + ((y - 960) / 4))
            {
                canvas.DrawLine(0, y, Width, y, tiles);
            }
        }

        using var glow = Paint.Glow(Paint.Alpha(new SKColor(0xff, 0xf0, 0xc0), time == "night" ? 0.8f : 0.5f), 30);
        canvas.DrawCircle(360, 140, 70, glow);
        using var chandelier = Paint.Fill(new SKColor(0xe8, 0xc8, 0x7a));
        canvas.DrawOval(new SKRect(310, 120, 410, 160), chandelier);
    }

    /// <summary>
    /// Needs the sky painted first, as it shows above the roofs and through the 6-unit gaps between
    /// houses. Each window spot takes one random value, and a lit one takes a second for its
    /// brightness, so a change to the window grid or the odds alters the houses after it as well.
    /// </summary>
    private static void Street(SKCanvas canvas, Rng rng)
    {
        using var far = Paint.Fill(new SKColor(0x24, 0x22, 0x48));
        using var near = Paint.Fill(new SKColor(0x16, 0x14, 0x30));
        var x = -20f;
        while (x < Width)
        {
            var w = rng.Range(90, 160);
            var top = rng.Range(420, 640);
            canvas.DrawRect(new SKRect(x, top, x + w, 1000), far);
            for (var wy = top + 30; wy < 960; wy += 56)
            {
                // The limit of 20 from the right wall leaves room for a 16-wide window with at
                // least 4 units to spare.
                for (var wx = x + 16; wx < x + w - 20; wx += 34)
                {
                    if (rng.Next() < 0.55f)
                    {
                        using var lit = Paint.Fill(Paint.Alpha(new SKColor(0xff, 0xd8, 0x8a), rng.Range(0.5f, 0.95f)));
                        canvas.DrawRect(new SKRect(wx, wy, wx + 16, wy + 22), lit);
                    }
                }
            }

            x += w + 6;
        }

        // The road covers this from 1020 down, leaving a dark 20-unit band as the kerb.
        canvas.DrawRect(new SKRect(0, 1000, Width, Height), near);
        using (var road = Paint.Vertical(1000, Height, new SKColor(0x3a, 0x34, 0x5a), new SKColor(0x1a, 0x18, 0x2e)))
        {
            canvas.DrawRect(new SKRect(0, 1020, Width, Height), road);
        }

        // The order matters: the halo lies behind the post, the bulb hides the post's top end, and
        // the pool of light falls over its foot at 1100.
        foreach (var lampX in new[] { 120f, 600f })
        {
            using var glow = Paint.Glow(Paint.Alpha(new SKColor(0xff, 0xe0, 0x9a), 0.65f), 36);
            canvas.DrawCircle(lampX, 760, 70, glow);
            using var post = Paint.Fill(new SKColor(0x10, 0x0e, 0x1e));
            canvas.DrawRect(new SKRect(lampX - 6, 760, lampX + 6, 1100), post);
            using var bulb = Paint.Fill(new SKColor(0xff, 0xf2, 0xc8));
            canvas.DrawCircle(lampX, 760, 16, bulb);
            using var pool = Paint.Glow(Paint.Alpha(new SKColor(0xff, 0xd8, 0x8a), 0.3f), 20);
            canvas.DrawOval(new SKRect(lampX - 120, 1090, lampX + 120, 1140), pool);
        }
    }

    /// <summary>
    /// Both tints grow stronger downwards, at dusk from alpha 16 to 64 and at night from 16 to 96,
    /// so the ground darkens more than the sky. Other times add nothing.
    /// </summary>
    private static void Light(SKCanvas canvas, string time)
    {
        if (time == "dusk")
        {
            using var warm = Paint.Vertical(0, Height, new SKColor(0xff, 0x9a, 0x60, 0x10), new SKColor(0x8a, 0x3a, 0x6a, 0x40));
            canvas.DrawRect(new SKRect(0, 0, Width, Height), warm);
        }
        else if (time == "night")
        {
            using var cool = Paint.Vertical(0, Height, new SKColor(0x10, 0x14, 0x40, 0x10), new SKColor(0x0a, 0x0a, 0x24, 0x60));
            canvas.DrawRect(new SKRect(0, 0, Width, Height), cool);
        }
    }
}
