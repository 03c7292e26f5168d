/*
 * Paints one figure from back to front in fixed design coordinates, leaving position and size to
 * the transform the caller has set. Draw runs the layers: hair behind, arms, coat, then neck,
 * head, face, fringe and glasses. The layers share no state but the canvas, so their order alone
 * decides what hides what. Hair behind and the head group are enlarged by the same scale about the
 * same point, in two separate Save and Restore pairs, because the unscaled arms and coat must be
 * painted between them. The palette's cuts choose the shapes of coat and hair, and the expression
 * alters only brows, eyes, mouth and cheeks.
 */
using SkiaSharp;

namespace Palune.Art;

/// <summary>
/// A partner's standing picture in a 360 × 820 design box: coat, shoulders, head, hair and face, each shape by the
/// partner's palette and cut, the face by the expression.
/// </summary>
internal static class Figure
{
    /// <summary>
    /// Cards.FigureAt centres by this width and Body mirrors the hem with it, so it must stay twice
    /// HeadX.
    /// </summary>
    public const float Width = 360;
    public const float Height = 820;

    /// <summary>
    /// The head's centre line and reference height, before enlargement: eyes at HeadY + 12, chin at
    /// HeadY + 84. Neck, hair behind and glasses use plain numbers instead, so they would not
    /// follow a change made here.
    /// </summary>
    private const float HeadX = 180;
    private const float HeadY = 200;

    public static void Draw(SKCanvas canvas, Palette p, Expression face)
    {
        // Heads drawn large against the body, as the genre's figures are.
        canvas.Save();
        // The pivot lies at the base of the neck, so enlarging leaves the joint with the shoulders
        // nearly in place: the neck's lower edge moves only from 296 to about 298, while the top
        // of the skull rises from 127.5 to about 75.
        canvas.Scale(HeadScale, HeadScale, HeadX, 290);
        BackHair(canvas, p);
        canvas.Restore();
        // Arms go before the coat so that its shoulders cover their inner edges.
        Arms(canvas, p);
        Body(canvas, p);
        canvas.Save();
        canvas.Scale(HeadScale, HeadScale, HeadX, 290);
        // The neck goes over the finished coat, so skin shows at the throat in front of collar,
        // hood or scarf; the head then covers the top of the neck.
        Neck(canvas, p);
        Head(canvas, p);
        Face(canvas, p, face);
        FrontHair(canvas, p);
        // Drawn last to lie over both eyes and fringe, but still inside the enlargement. The
        // lenses are centred on x 150 and 210, around eyes at 154 and 206.
        if (p.Glasses)
        {
            using var frame = Paint.Stroke(new SKColor(0x40, 0x3a, 0x36), 3.5f);
            canvas.DrawRoundRect(new SKRect(128, 196, 172, 226), 8, 8, frame);
            canvas.DrawRoundRect(new SKRect(188, 196, 232, 226), 8, 8, frame);
            canvas.DrawLine(172, 208, 188, 208, frame);
        }

        canvas.Restore();
    }

    /// <summary>
    /// Both scaled blocks in Draw must use this one value, or the hair behind would come apart from
    /// the head.
    /// </summary>
    private const float HeadScale = 1.32f;

    private static void Arms(SKCanvas canvas, Palette p)
    {
        // The sleeve starts already part of the way to the shade colour, which sets the arms off
        // from the coat beside them.
        using var sleeve = Paint.Vertical(300, Height, Paint.Mix(p.Coat, p.CoatShade, 0.35f), p.CoatShade);
        using var hand = Paint.Fill(p.Skin);
        // One outline serves both arms: multiplying each sideways offset by side mirrors it about
        // HeadX, with shoulders at 62 and 298.
        foreach (var side in new[] { -1f, 1f })
        {
            using var arm = new SKPathBuilder();
            var shoulder = HeadX + (side * 118);
            arm.MoveTo(shoulder - (side * 20), 300);
            arm.CubicTo(shoulder + (side * 30), 320, shoulder + (side * 34), 520, shoulder + (side * 26), 690);
            arm.LineTo(shoulder - (side * 12), 690);
            arm.CubicTo(shoulder - (side * 8), 540, shoulder - (side * 24), 420, shoulder - (side * 40), 360);
            arm.Close();
            canvas.DrawPath(arm, sleeve);
            // The hand overlaps the cuff by 6 units, 684 against 690, so no gap opens. The offset
            // of 7 is the middle of the cuff, which spans 12 inwards to 26 outwards from the
            // shoulder.
            canvas.DrawOval(new SKRect(shoulder + (side * 7) - 18, 684, shoulder + (side * 7) + 18, 730), hand);
        }
    }

    private static void BackHair(SKCanvas canvas, Palette p)
    {
        using var hair = Paint.Vertical(120, 520, p.Hair, p.HairShade);
        // Only these two cuts show hair behind the body; the others draw nothing here and rely on
        // FrontHair.
        switch (p.HairCut)
        {
            case HairStyle.Long:
                using (var path = new SKPathBuilder())
                {
                    path.MoveTo(104, 170);
                    path.CubicTo(86, 300, 92, 420, 80, 520);
                    // After the enlargement in Draw this lower edge falls near y 594, about the
                    // waist, where the coat painted later covers its middle.
                    path.LineTo(280, 520);
                    path.CubicTo(268, 420, 274, 300, 256, 170);
                    path.Close();
                    canvas.DrawPath(path, hair);
                }

                break;
            case HairStyle.Ponytail:
                using (var path = new SKPathBuilder())
                {
                    path.MoveTo(236, 150);
                    path.CubicTo(320, 170, 300, 300, 318, 420);
                    path.CubicTo(290, 360, 262, 280, 230, 230);
                    path.Close();
                    canvas.DrawPath(path, hair);
                }

                break;
        }
    }

    private static void Body(SKCanvas canvas, Palette p)
    {
        using var coat = Paint.Vertical(280, Height, p.Coat, p.CoatShade);
        using var trim = Paint.Fill(p.Trim);
        using var shade = Paint.Fill(Paint.Alpha(p.CoatShade, 0.6f));
        // Broadens the shoulders of the two stiffer cuts from 66 and 294 to 48 and 312. The waist
        // at 580 is left alone, so the outline tapers more.
        var wide = p.Cut is CoatStyle.Uniform or CoatStyle.Jacket ? 18f : 0f;
        using (var body = new SKPathBuilder())
        {
            // Distance of the hem from each side of the box: 52 gives a flared skirt 256 wide, 84
            // a straight one 192 wide.
            var hem = p.Cut is CoatStyle.Robe or CoatStyle.LongCoat ? 52f : 84f;
            body.MoveTo(150, 270);
            body.CubicTo(100 - wide, 280, 70 - wide, 296, 66 - wide, 350);
            body.CubicTo(70, 460, 96, 540, 100, 580);
            body.LineTo(hem, Height);
            body.LineTo(Width - hem, Height);
            body.LineTo(260, 580);
            body.CubicTo(264, 540, 290, 460, 294 + wide, 350);
            body.CubicTo(290 + wide, 296, 260 + wide, 280, 210, 270);
            body.Close();
            canvas.DrawPath(body, coat);
        }

        // Folds under the arms give the silhouette some depth.
        canvas.DrawRect(new SKRect(96, 600, 108, Height), shade);
        canvas.DrawRect(new SKRect(252, 600, 264, Height), shade);

        // Each case adds its details over the shared outline. There is no default, so a cut
        // without a case would be a plain coat with folds.
        switch (p.Cut)
        {
            case CoatStyle.Uniform:
                using (var collar = new SKPathBuilder())
                {
                    collar.MoveTo(146, 262);
                    collar.LineTo(180, 330);
                    collar.LineTo(214, 262);
                    collar.LineTo(206, 300);
                    collar.LineTo(180, 350);
                    collar.LineTo(154, 300);
                    collar.Close();
                    canvas.DrawPath(collar, trim);
                }

                canvas.DrawRoundRect(new SKRect(40, 296, 112, 320), 10, 10, trim);
                canvas.DrawRoundRect(new SKRect(248, 296, 320, 320), 10, 10, trim);
                // Gives seven buttons, at 380, 450 and so on to 800; the last ends at 808, just
                // inside the box.
                for (var y = 380; y < Height; y += 70)
                {
                    canvas.DrawCircle(180, y, 8, trim);
                }

                // Comes after the buttons so that it passes over them: at y 450 the sash is at x
                // 178, right across the second one.
                using (var sash = Paint.Stroke(p.Trim, 10))
                {
                    canvas.DrawLine(112, 330, 250, 580, sash);
                }

                break;
            case CoatStyle.Hooded:
                // The gradient runs from shade to coat, the reverse of the coat's own, so the hood
                // is darkest at the top, by the neck.
                using (var hood = Paint.Vertical(250, 330, p.CoatShade, p.Coat))
                {
                    canvas.DrawOval(new SKRect(96, 246, 264, 332), hood);
                }

                using (var cords = Paint.Stroke(p.Trim, 5))
                {
                    canvas.DrawLine(160, 310, 154, 420, cords);
                    canvas.DrawLine(200, 310, 206, 420, cords);
                }

                // The band sits where the outline is narrowest, 100 to 260 at y 580, and overhangs
                // it by 2 on each side.
                canvas.DrawRect(new SKRect(98, 566, 262, 584), trim);
                break;
            case CoatStyle.LongCoat:
                // Order matters in this case: shirt, then scarf over it, then the lapel lines over
                // both, meeting at (180, 430) just under the tip of the shirt and running on as
                // the front seam.
                using (var shirt = Paint.Fill(new SKColor(0xf4, 0xf0, 0xe6)))
                using (var v = new SKPathBuilder())
                {
                    v.MoveTo(150, 268);
                    v.LineTo(180, 420);
                    v.LineTo(210, 268);
                    v.Close();
                    canvas.DrawPath(v, shirt);
                }

                using (var scarf = Paint.Fill(p.Trim))
                {
                    canvas.DrawRoundRect(new SKRect(138, 256, 222, 290), 16, 16, scarf);
                    canvas.DrawRoundRect(new SKRect(196, 280, 222, 430), 10, 10, scarf);
                }

                using (var lapel = Paint.Stroke(p.CoatShade, 6))
                {
                    canvas.DrawLine(150, 270, 180, 430, lapel);
                    canvas.DrawLine(210, 270, 180, 430, lapel);
                    canvas.DrawLine(180, 430, 180, Height, lapel);
                }

                break;
            case CoatStyle.Jacket:
                using (var shirt = Paint.Fill(p.Trim))
                using (var v = new SKPathBuilder())
                {
                    v.MoveTo(140, 268);
                    v.LineTo(220, 268);
                    v.LineTo(214, Height);
                    v.LineTo(146, Height);
                    v.Close();
                    canvas.DrawPath(v, shirt);
                }

                // The zip lines spread apart towards the hem while the shirt narrows, from 140 to
                // 132 against 140 to 146 on the left, so a strip of coat shows between them and
                // the jacket looks open.
                using (var zip = Paint.Stroke(p.CoatShade, 8))
                {
                    canvas.DrawLine(140, 280, 132, Height, zip);
                    canvas.DrawLine(220, 280, 228, Height, zip);
                }

                using (var star = Paint.Fill(Paint.Alpha(SKColors.White, 0.85f)))
                {
                    // The emblem is a plain disc, whatever the paint's name suggests.
                    canvas.DrawCircle(180, 420, 22, star);
                }

                break;
            case CoatStyle.Robe:
                using (var collar = new SKPathBuilder())
                {
                    collar.MoveTo(120, 240);
                    collar.LineTo(150, 330);
                    collar.LineTo(180, 300);
                    collar.LineTo(210, 330);
                    collar.LineTo(240, 240);
                    collar.LineTo(216, 286);
                    collar.LineTo(180, 270);
                    collar.LineTo(144, 286);
                    collar.Close();
                    canvas.DrawPath(collar, trim);
                }

                using (var gem = Paint.Fill(p.Accent))
                {
                    canvas.DrawCircle(180, 340, 14, gem);
                }

                using (var hem = Paint.Stroke(p.Trim, 5))
                {
                    // Marks the closed front down the middle, not the lower edge. It starts at
                    // 356, just clear of the gem, which ends at 354.
                    canvas.DrawLine(180, 356, 180, Height, hem);
                }

                break;
        }
    }

    private static void Neck(SKCanvas canvas, Palette p)
    {
        using var skin = Paint.Fill(p.Skin);
        using var shade = Paint.Fill(Paint.Mix(p.Skin, new SKColor(0xb0, 0x80, 0x70), 0.3f));
        canvas.DrawRect(new SKRect(156, 250, 204, 296), skin);
        canvas.DrawRect(new SKRect(156, 250, 204, 268), shade);
    }

    private static void Head(SKCanvas canvas, Palette p)
    {
        using var skin = Paint.Fill(p.Skin);
        using var jaw = new SKPathBuilder();
        jaw.MoveTo(HeadX - 64, HeadY - 20);
        jaw.CubicTo(HeadX - 66, HeadY + 40, HeadX - 30, HeadY + 78, HeadX, HeadY + 84);
        jaw.CubicTo(HeadX + 30, HeadY + 78, HeadX + 66, HeadY + 40, HeadX + 64, HeadY - 20);
        // This curve ends on the starting point, so the outline needs no Close. Its control points
        // at HeadY - 90 are not reached: the top of the skull is 0.25 * 180 + 0.75 * 110 = 127.5.
        jaw.CubicTo(HeadX + 60, HeadY - 90, HeadX - 60, HeadY - 90, HeadX - 64, HeadY - 20);
        canvas.DrawPath(jaw, skin);
        canvas.DrawOval(new SKRect(HeadX - 74, HeadY - 6, HeadX - 58, HeadY + 26), skin);
        canvas.DrawOval(new SKRect(HeadX + 58, HeadY - 6, HeadX + 74, HeadY + 26), skin);
    }

    private static void Face(SKCanvas canvas, Palette p, Expression face)
    {
        var brow = Paint.Mix(p.HairShade, new SKColor(0x30, 0x20, 0x20), 0.4f);
        using var browPaint = Paint.Stroke(brow, 4.5f);
        using var line = Paint.Stroke(new SKColor(0x4a, 0x30, 0x30), 3.5f);
        using var mouth = Paint.Stroke(new SKColor(0xb0, 0x50, 0x58), 3.5f);
        // Lift moves the whole brow, negative being up. Tilt is added at the inner end and taken
        // off at the outer one: Sad puts the inner end at 180 and the outer at 190, which gives
        // raised inner corners, while the default gives 186 and 180.
        var (browLift, browTilt) = face switch
        {
            Expression.Sad => (2f, -6f),
            Expression.Surprised => (-8f, 0f),
            _ => (0f, 2f),
        };
        foreach (var side in new[] { -1f, 1f })
        {
            var ex = HeadX + (side * 26);
            canvas.DrawLine(ex - (side * 16), HeadY - 16 + browLift + browTilt, ex + (side * 16), HeadY - 18 + browLift - browTilt, browPaint);
            Eye(canvas, p, face, ex, HeadY + 12, line);
        }

        using var nose = Paint.Stroke(Paint.Mix(p.Skin, new SKColor(0x90, 0x60, 0x50), 0.5f), 2.5f);
        canvas.DrawLine(HeadX + 2, HeadY + 30, HeadX - 2, HeadY + 40, nose);
        switch (face)
        {
            case Expression.Smile:
                using (var arc = new SKPathBuilder())
                {
                    arc.MoveTo(HeadX - 16, HeadY + 54);
                    // The control point lies below the ends, so the mouth curves down to halfway,
                    // y 261; Sad puts it above the ends to turn the curve over.
                    arc.QuadTo(HeadX, HeadY + 68, HeadX + 16, HeadY + 54);
                    canvas.DrawPath(arc, mouth);
                }

                break;
            case Expression.Sad:
                using (var arc = new SKPathBuilder())
                {
                    arc.MoveTo(HeadX - 12, HeadY + 62);
                    arc.QuadTo(HeadX, HeadY + 54, HeadX + 12, HeadY + 62);
                    canvas.DrawPath(arc, mouth);
                }

                break;
            case Expression.Surprised:
                using (var o = Paint.Fill(new SKColor(0x8a, 0x3a, 0x44)))
                {
                    canvas.DrawOval(new SKRect(HeadX - 8, HeadY + 52, HeadX + 8, HeadY + 68), o);
                }

                break;
            case Expression.Blush:
                using (var cheek = Paint.Glow(Paint.Alpha(new SKColor(0xf0, 0x80, 0x90), 0.55f), 6))
                {
                    canvas.DrawOval(new SKRect(HeadX - 58, HeadY + 28, HeadX - 22, HeadY + 44), cheek);
                    canvas.DrawOval(new SKRect(HeadX + 22, HeadY + 28, HeadX + 58, HeadY + 44), cheek);
                }

                using (var arc = new SKPathBuilder())
                {
                    arc.MoveTo(HeadX - 9, HeadY + 57);
                    arc.QuadTo(HeadX, HeadY + 63, HeadX + 9, HeadY + 57);
                    canvas.DrawPath(arc, mouth);
                }

                break;
            // Normal comes here, as would any expression without a case of its own: a straight
            // mouth.
            default:
                canvas.DrawLine(HeadX - 10, HeadY + 58, HeadX + 10, HeadY + 58, mouth);
                break;
        }
    }

    private static void Eye(SKCanvas canvas, Palette p, Expression face, float x, float y, SKPaint line)
    {
        // A smiling eye is shut, a single upward arc, so the palette's eye colour does not show
        // and nothing below is drawn.
        if (face == Expression.Smile)
        {
            using var arc = new SKPathBuilder();
            arc.MoveTo(x - 14, y + 2);
            arc.QuadTo(x, y - 12, x + 14, y + 2);
            using var lash = Paint.Stroke(new SKColor(0x3a, 0x26, 0x26), 4.5f);
            canvas.DrawPath(arc, lash);
            return;
        }

        // Opening factor for the heights of white, iris and lid; widths stay. At 1.25 the white
        // reaches 15 above the centre, at 0.7 only 8.4.
        var open = face switch { Expression.Surprised => 1.25f, Expression.Sad => 0.7f, Expression.Blush => 0.8f, _ => 1f };
        using var white = Paint.Fill(SKColors.White);
        canvas.DrawOval(new SKRect(x - 15, y - (12 * open), x + 15, y + (11 * open)), white);
        using var iris = Paint.Vertical(y - 12, y + 12, Paint.Mix(p.Eyes, SKColors.Black, 0.35f), p.Eyes);
        // A smaller iris in a taller eye leaves more white round it, 7 units on each side instead
        // of 5, which makes the stare.
        var r = face == Expression.Surprised ? 8f : 10f;
        canvas.DrawOval(new SKRect(x - r, y - (11 * open), x + r, y + (11 * open)), iris);
        using var pupil = Paint.Fill(Paint.Mix(p.Eyes, SKColors.Black, 0.7f));
        canvas.DrawCircle(x, y + 1, r * 0.45f, pupil);
        using var shine = Paint.Fill(Paint.Alpha(SKColors.White, 0.95f));
        // The highlight is to the right in both eyes, not mirrored, as from a single light.
        canvas.DrawCircle(x + 4, y - 4, 3.2f, shine);
        using var lid = Paint.Stroke(new SKColor(0x3a, 0x26, 0x26), 4.5f);
        // Drawn after white and iris to cover their upper edges, and it follows the opening so the
        // lid closes down with the eye.
        canvas.DrawLine(x - 16, y - (11 * open), x + 16, y - (12 * open), lid);
        if (face == Expression.Sad)
        {
            using var tear = Paint.Fill(Paint.Alpha(new SKColor(0xa8, 0xd8, 0xf8), 0.8f));
            canvas.DrawOval(new SKRect(x - 3, y + 12, x + 3, y + 22), tear);
        }
    }

    private static void FrontHair(SKCanvas canvas, Palette p)
    {
        using var hair = Paint.Vertical(100, 260, p.Hair, p.HairShade);
        using var shine = Paint.Stroke(Paint.Alpha(SKColors.White, 0.35f), 5);
        using var cap = new SKPathBuilder();
        cap.MoveTo(HeadX - 70, HeadY + 10);
        // The shared arc runs over the crown from the left temple to the right one. Each case must
        // therefore continue from the right and work back to the left, where Close joins it to the
        // start; a cut without a case would be closed straight across at y 210, over the eyes.
        cap.CubicTo(HeadX - 84, HeadY - 110, HeadX + 84, HeadY - 110, HeadX + 70, HeadY + 10);
        switch (p.HairCut)
        {
            case HairStyle.Swept:
                cap.LineTo(HeadX + 58, HeadY - 30);
                cap.CubicTo(HeadX + 20, HeadY - 20, HeadX - 10, HeadY - 40, HeadX - 30, HeadY - 60);
                cap.CubicTo(HeadX - 40, HeadY - 30, HeadX - 56, HeadY - 20, HeadX - 62, HeadY - 4);
                break;
            case HairStyle.Ponytail:
                for (var i = 0; i < 5; i++)
                {
                    // Five strands from right to left, with tips at 192 and 202 in turn and
                    // notches at 166; the first tip is at x 230 and the last at 114.
                    var x = HeadX + 58 - (i * 29);
                    cap.LineTo(x - 8, HeadY - 8 + ((i % 2) * 10));
                    cap.LineTo(x - 22, HeadY - 34);
                }

                break;
            case HairStyle.Parted:
                cap.LineTo(HeadX + 60, HeadY - 34);
                cap.CubicTo(HeadX + 30, HeadY - 50, HeadX + 10, HeadY - 64, HeadX - 6, HeadY - 70);
                cap.CubicTo(HeadX - 30, HeadY - 40, HeadX - 58, HeadY - 34, HeadX - 64, HeadY);
                break;
            case HairStyle.Spiky:
                // The spikes replace the smooth crown, so the arc drawn above is thrown away and
                // the outline starts afresh at the left temple.
                cap.Reset();
                cap.MoveTo(HeadX - 72, HeadY + 4);
                float[] tips = [-96, -112, -124, -120, -108, -90];
                for (var i = 0; i < tips.Length; i++)
                {
                    // Tips stand 32 apart, from x 100 to 260, the highest at (164, 76), each
                    // followed by a notch at y 140. The points after the loop form the fringe,
                    // back from right to left.
                    var x = HeadX - 80 + (i * 32);
                    cap.LineTo(x, HeadY + tips[i]);
                    cap.LineTo(x + 20, HeadY - 60);
                }

                cap.LineTo(HeadX + 72, HeadY + 4);
                cap.LineTo(HeadX + 50, HeadY - 30);
                cap.LineTo(HeadX + 30, HeadY - 16);
                cap.LineTo(HeadX + 10, HeadY - 40);
                cap.LineTo(HeadX - 14, HeadY - 18);
                cap.LineTo(HeadX - 36, HeadY - 38);
                cap.LineTo(HeadX - 56, HeadY - 14);
                break;
            case HairStyle.Long:
                // Drops to y 260, beside the jaw, before returning to the forehead, so locks hang
                // on both sides of the face.
                cap.LineTo(HeadX + 66, HeadY + 60);
                cap.LineTo(HeadX + 50, HeadY - 20);
                cap.CubicTo(HeadX + 20, HeadY - 44, HeadX - 20, HeadY - 44, HeadX - 50, HeadY - 20);
                cap.LineTo(HeadX - 66, HeadY + 60);
                break;
        }

        cap.Close();
        canvas.DrawPath(cap, hair);
        using var arc = new SKPathBuilder();
        arc.MoveTo(HeadX - 40, HeadY - 70);
        arc.QuadTo(HeadX, HeadY - 92, HeadX + 36, HeadY - 74);
        canvas.DrawPath(arc, shine);
        if (p.HairCut == HairStyle.Long)
        {
            using var circlet = Paint.Stroke(p.Trim, 4);
            // Angles run clockwise from the right, so 200 to 340 is the upper part of the oval,
            // through its top at 270. The jewel below is centred 2 units under that top, and both
            // come after the hair so as to lie on it.
            canvas.DrawArc(new SKRect(HeadX - 68, HeadY - 64, HeadX + 68, HeadY - 10), 200, 140, false, circlet);
            using var jewel = Paint.Fill(p.Accent);
            canvas.DrawCircle(HeadX, HeadY - 62, 6, jewel);
        }
    }
}
