using Palune.Engine.Diagnostics;

namespace Palune.Engine.Raylib;

/// <summary>
/// Which font file the window reads text with: the first candidate that draws Japanese and builds, else the first
/// readable one with a warning that Japanese shows as boxes, else none (the built-in font) with a warning.
/// </summary>
internal static class FontChoice
{
    public const string Advice = "Install a Japanese font (for example fonts-ipafont-gothic) or pass --font.";

    public static T? Choose<T>(IReadOnlyList<string> candidates, Func<FontFace, T?> build, DebugLog log)
        where T : class
    {
        var withoutJapanese = new List<FontFace>();
        foreach (var path in candidates)
        {
            var face = FontFace.TryOpen(path, out var reason);
            if (face is null)
            {
                log.Debug($"Font {path} skipped: {reason}");
                continue;
            }

            if (!HasJapanese(face))
            {
                withoutJapanese.Add(face);
                continue;
            }

            if (build(face) is { } font)
            {
                log.Info(face.FaceName.Length > 0 ? $"Font: {path} ({face.FaceName})" : $"Font: {path}");
                return font;
            }
        }

        foreach (var face in withoutJapanese)
        {
            if (build(face) is { } font)
            {
                log.Warning($"No Japanese font was found; using {face.Path}, which shows Japanese text as boxes. {Advice}");
                return font;
            }
        }

        log.Warning("No usable font file was found (tried: " + string.Join(", ", candidates) + $"); using the built-in font, which has no Japanese glyphs. {Advice}");
        return null;
    }

    public static bool HasJapanese(FontFace face) => face.HasGlyph('あ') && face.HasGlyph('漢');
}
