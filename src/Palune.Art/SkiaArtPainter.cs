/*
 * Turns a placeholder recipe into PNG bytes. Paint splits the recipe's art text at the colons and
 * makes a bitmap of the recipe's size, and Draw uses the first part to choose a drawing class and
 * the rest as its arguments. Draw answers false for a first part it does not know, which Paint
 * passes on as null. Scenery and figures are scaled here from their own design boxes, while the
 * Cards methods and ItemIcons receive target sizes. Backgrounds and rooms are seeded with the
 * recipe's file name.
 */
using Palune.Scenario.Build;
using Palune.Scenario.Settings;
using SkiaSharp;

namespace Palune.Art;

/// <summary>
/// Draws the art the placeholder sheets name, with SkiaSharp, at build time only: backgrounds ("bg:garden:day"),
/// standing pictures ("figure:Cedric", one pattern per expression), busts, stills, event cards, banners, gacha
/// panels, item icons and the title. Everything is drawn from fixed shapes and name-seeded randomness, so the
/// same sources give the same bytes.
/// </summary>
public sealed class SkiaArtPainter : IArtPainter
{
    /// <summary>Faces the title's lettering may use, best first; the default face where none is installed.</summary>
    private static readonly string[] TitleFaces =
    [
        "/usr/share/fonts/opentype/ipafont-mincho/ipamp.ttf",
        "/usr/share/fonts/opentype/ipaexfont-mincho/ipaexm.ttf",
        "/usr/share/fonts/opentype/noto/NotoSerifCJK-Regular.ttc",
    ];

    /// <summary>
    /// Read from the compiled module's id, so there is no number to raise by hand when the drawing
    /// code changes.
    /// </summary>
    public string Version => typeof(SkiaArtPainter).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public byte[]? Paint(PlaceholderRecipe recipe, IReadOnlyList<DicingPattern> patterns)
    {
        var parts = recipe.Art.Split(':');
        using var bitmap = new SKBitmap(new SKImageInfo(recipe.Width, recipe.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            // Icons and figures do not fill their area, so what they leave bare must be
            // transparent.
            canvas.Clear(SKColors.Transparent);
            if (!Draw(canvas, parts, recipe, patterns))
            {
                return null;
            }
        }

        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static bool Draw(SKCanvas canvas, string[] art, PlaceholderRecipe recipe, IReadOnlyList<DicingPattern> patterns)
    {
        float w = recipe.Width;
        float h = recipe.Height;
        // A missing part reads as empty text instead of failing. The first part can be read
        // directly because Split returns at least one element.
        string Part(int i) => art.Length > i ? art[i] : "";
        switch (art[0])
        {
            case "bg":
                // Width and height scale separately, so a recipe with other proportions than 720 ×
                // 1280 stretches the picture.
                canvas.Scale(w / Scenery.Width, h / Scenery.Height);
                Scenery.Draw(canvas, Part(1), Part(2).Length > 0 ? Part(2) : "day", recipe.File);
                return true;
            case "room":
                canvas.Scale(w / Scenery.Width, h / Scenery.Height);
                Scenery.PartnerRoom(canvas, Palette.For(Part(1)).Accent, recipe.File);
                return true;
            case "figure":
                // Each pattern is one cell of the sheet, and its name selects the face; a name
                // that is no Expression gets the normal one.
                foreach (var pattern in patterns)
                {
                    if (!Enum.TryParse<Expression>(pattern.Pattern, ignoreCase: true, out var face))
                    {
                        face = Expression.Normal;
                    }

                    var r = pattern.Rect;
                    canvas.Save();
                    // The clip is set in sheet coordinates, so it must precede the translate and
                    // scale. It stops a figure from spilling into the next cell, and the restore
                    // readies the canvas for that cell.
                    canvas.ClipRect(new SKRect(r.X, r.Y, r.X + r.Width, r.Y + r.Height));
                    canvas.Translate(r.X, r.Y);
                    canvas.Scale(r.Width / Figure.Width, r.Height / Figure.Height);
                    Figure.Draw(canvas, Palette.For(Part(1)), face);
                    canvas.Restore();
                }

                return true;
            case "bust":
                Cards.Bust(canvas, Part(1), w, h);
                return true;
            case "still":
                Cards.Still(canvas, Part(1), Part(2), w, h);
                return true;
            case "card":
                Cards.EventCard(canvas, Part(1), w, h);
                return true;
            case "banner":
                Cards.Banner(canvas, Part(1), w, h);
                return true;
            case "panel":
                Cards.GachaPanel(canvas, int.TryParse(Part(1), out var n) ? n : 0, w, h);
                return true;
            case "icon":
                // The shorter side sets the size, so the icon stays square and sits at the top
                // left of an oblong bitmap.
                ItemIcons.Draw(canvas, Part(1), MathF.Min(w, h));
                return true;
            case "title":
                using (var face = TitleFace())
                {
                    Cards.Title(canvas, w, h, face);
                }

                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The caller owns the returned face and disposes it.
    /// </summary>
    private static SKTypeface TitleFace()
    {
        foreach (var path in TitleFaces)
        {
            // A file that exists but cannot be loaded gives null, and the search goes on to the
            // next path.
            if (File.Exists(path) && SKTypeface.FromFile(path) is { } face)
            {
                return face;
            }
        }

        return SKTypeface.CreateDefault();
    }
}
