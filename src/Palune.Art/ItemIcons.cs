/*
 * Draws one item icon per call, scaled from the 128-unit design box to the size asked for. Draw
 * picks a pale tile colour and a strong main colour from the kind, lays down the tile, then
 * derives a lighter gradient, a darker shade and a white highlight from the main colour for the
 * object on top. Paint supplies the brushes, Cards.StarShape fills the shared path builder where a
 * star is needed, and the DrawPath extension turns that builder into a path. Later strokes cover
 * earlier ones, so the order within a case matters.
 */
using SkiaSharp;

namespace Palune.Art;

/// <summary>Item and present icons in a 128 × 128 design box, each a small object on a soft round tile.</summary>
internal static class ItemIcons
{
    public static void Draw(SKCanvas canvas, string kind, float size)
    {
        canvas.Save();
        canvas.Scale(size / 128f);
        // This switch and the one below both match on kind, so a new icon needs an arm in each.
        // With an arm here alone it would get its own colours but the default star.
        var (tile, main) = kind switch
        {
            "coin" or "paycoin" => (new SKColor(0xfb, 0xef, 0xd0), new SKColor(0xe8, 0xb4, 0x30)),
            "ticket" or "pass" => (new SKColor(0xfc, 0xe4, 0xec), new SKColor(0xd9, 0x5f, 0x7e)),
            "gem" => (new SKColor(0xe4, 0xf0, 0xfc), new SKColor(0x4a, 0x8e, 0xd8)),
            "potion" => (new SKColor(0xee, 0xe4, 0xfa), new SKColor(0x8a, 0x5a, 0xd0)),
            "letter" => (new SKColor(0xfc, 0xf2, 0xe8), new SKColor(0xd8, 0x7a, 0x5c)),
            "flower" => (new SKColor(0xfc, 0xe8, 0xf0), new SKColor(0xe8, 0x6a, 0x98)),
            "book" => (new SKColor(0xe6, 0xf4, 0xec), new SKColor(0x2f, 0x93, 0x6a)),
            "key" => (new SKColor(0xf6, 0xf0, 0xe0), new SKColor(0xc0, 0x94, 0x3c)),
            _ => (new SKColor(0xf2, 0xec, 0xf4), new SKColor(0x9a, 0x80, 0xb0)),
        };
        using (var back = Paint.Vertical(8, 120, SKColors.White, tile))
        {
            canvas.DrawRoundRect(new SKRect(6, 6, 122, 122), 28, 28, back);
        }

        // The lighter end is 35% of the way to white: the coin's red 0xe8 (232) becomes 232 + 23 ×
        // 0.35, cut to 240. Clamping keeps that light tone above 24 and the plain main colour
        // below 104.
        using var fill = Paint.Vertical(24, 104, Paint.Mix(main, SKColors.White, 0.35f), main);
        using var dark = Paint.Fill(Paint.Mix(main, SKColors.Black, 0.35f));
        using var shine = Paint.Fill(Paint.Alpha(SKColors.White, 0.75f));
        using var shape = new SKPathBuilder();
        switch (kind)
        {
            case "coin":
            case "paycoin":
                // The dark disc sits 4 units lower than the bright one of equal radius, so just a
                // thin crescent of it shows and gives the coin its thickness.
                canvas.DrawCircle(64, 66, 40, dark);
                canvas.DrawCircle(64, 62, 40, fill);
                Cards.StarShape(shape, 64, 62, 22, 9);
                using (var star = Paint.Fill(Paint.Mix(main, SKColors.White, 0.7f)))
                {
                    canvas.DrawPath(shape, star);
                }

                // A 4-wide stroke at radius 33 covers 31 to 35, so the ring stays inside the
                // coin's edge at 40.
                if (kind == "paycoin")
                {
                    using var ring = Paint.Stroke(SKColors.White, 4);
                    canvas.DrawCircle(64, 62, 33, ring);
                }

                break;
            case "ticket":
            case "pass":
                canvas.DrawRoundRect(new SKRect(20, 38, 108, 94), 10, 10, fill);
                // The notches are discs painted over both ends in the tile colour, not holes in
                // the ticket. They must come after the ticket body or it would hide them.
                using (var cut = Paint.Fill(tile))
                {
                    canvas.DrawCircle(20, 66, 10, cut);
                    canvas.DrawCircle(108, 66, 10, cut);
                }

                using (var dash = Paint.Stroke(Paint.Alpha(SKColors.White, 0.8f), 3))
                {
                    canvas.DrawLine(80, 44, 80, 88, dash);
                }

                if (kind == "pass")
                {
                    Cards.StarShape(shape, 50, 66, 14, 6);
                    canvas.DrawPath(shape, shine);
                }

                break;
            case "gem":
                shape.MoveTo(64, 104);
                shape.LineTo(24, 52);
                shape.LineTo(42, 28);
                shape.LineTo(86, 28);
                shape.LineTo(104, 52);
                shape.Close();
                canvas.DrawPath(shape, fill);
                canvas.DrawLine(24, 52, 104, 52, Paint.Stroke(Paint.Alpha(SKColors.White, 0.6f), 3));
                canvas.DrawCircle(50, 42, 6, shine);
                break;
            case "potion":
                canvas.DrawRect(new SKRect(54, 22, 74, 44), dark);
                canvas.DrawCircle(64, 78, 32, fill);
                canvas.DrawCircle(52, 68, 7, shine);
                break;
            case "letter":
                canvas.DrawRoundRect(new SKRect(18, 36, 110, 96), 8, 8, fill);
                // The flap is left open and stroked: closing the path would add a line across the
                // envelope's top.
                shape.MoveTo(18, 40);
                shape.LineTo(64, 72);
                shape.LineTo(110, 40);
                canvas.DrawPath(shape, Paint.Stroke(SKColors.White, 4));
                using (var heart = Paint.Fill(new SKColor(0xff, 0xf0, 0xf4)))
                {
                    canvas.DrawCircle(60, 80, 6, heart);
                    canvas.DrawCircle(68, 80, 6, heart);
                }

                break;
            case "flower":
                // Petals stand 72° apart, and the quarter turn taken off puts the first straight
                // up: i = 0 gives the centre (64, 40). With radius 18 at distance 22 neighbours
                // overlap, and the yellow disc drawn last hides where they meet.
                for (var i = 0; i < 5; i++)
                {
                    var a = (i * MathF.PI * 2 / 5) - (MathF.PI / 2);
                    canvas.DrawCircle(64 + (22 * MathF.Cos(a)), 62 + (22 * MathF.Sin(a)), 18, fill);
                }

                using (var heart = Paint.Fill(new SKColor(0xf8, 0xd8, 0x60)))
                {
                    canvas.DrawCircle(64, 62, 12, heart);
                }

                break;
            case "book":
                canvas.DrawRoundRect(new SKRect(28, 24, 100, 104), 8, 8, fill);
                canvas.DrawRect(new SKRect(28, 24, 40, 104), dark);
                canvas.DrawRect(new SKRect(52, 44, 88, 52), shine);
                break;
            case "key":
                // The shaft's start lies about 17 units from the ring's centre, within its 13 to
                // 23 band, and the tooth starts on the shaft itself. Sharing one opaque stroke
                // makes the parts read as one piece.
                using (var metal = Paint.Stroke(main, 10))
                {
                    canvas.DrawCircle(46, 50, 18, metal);
                    canvas.DrawLine(58, 62, 98, 102, metal);
                    canvas.DrawLine(84, 88, 94, 78, metal);
                }

                break;
            // A kind with no arm of its own gets a plain star in the fallback colours, not an
            // error.
            default:
                Cards.StarShape(shape, 64, 64, 40, 16);
                canvas.DrawPath(shape, fill);
                break;
        }

        // Undoes the scale set at the start, so the caller's canvas transform is as it was.
        canvas.Restore();
    }
}
