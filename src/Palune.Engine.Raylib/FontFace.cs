using System.Text;
using Raylib_cs;

namespace Palune.Engine.Raylib;

/// <summary>
/// A .ttf or .otf file, or the Japanese face of a .ttc collection, held in memory and asked for single glyphs'
/// advances without building an atlas.
/// </summary>
internal sealed unsafe class FontFace
{
    /// <summary>The family-name part that marks a collection's Japanese face (Noto Sans CJK JP, Source Han Sans JP).</summary>
    public const string JapaneseFace = "JP";

    private readonly Dictionary<int, int> _advances = [];
    private readonly Dictionary<int, bool> _present = [];

    private FontFace(string path, FontBytes data, string faceName)
    {
        Path = path;
        Data = data;
        FaceName = faceName;
        FileType = System.IO.Path.GetExtension(path).ToLowerInvariant() == ".otf" ? ".otf" : ".ttf";
    }

    public string Path { get; }

    /// <summary>The face taken out of a collection; empty for a single-face file.</summary>
    public string FaceName { get; }

    public FontBytes Data { get; }

    /// <summary>".ttf" or ".otf", as the font loader wants it.</summary>
    public string FileType { get; }

    public static FontFace? TryOpen(string path, out string reason)
    {
        reason = "";
        var extension = System.IO.Path.GetExtension(path).ToLowerInvariant();
        if (extension is not (".ttf" or ".otf" or ".ttc"))
        {
            reason = "not a .ttf, .otf or .ttc font";
            return null;
        }

        try
        {
            FontBytes data;
            var faceName = "";
            if (extension == ".ttc")
            {
                var extracted = FontCollection.ExtractFace(File.ReadAllBytes(path), JapaneseFace, out faceName);
                if (extracted is null)
                {
                    reason = "the collection holds no face that can be read";
                    return null;
                }

                data = FontBytes.Of(extracted);
            }
            else
            {
                data = FontBytes.Map(path);
            }

            var face = new FontFace(path, data, faceName);
            if (!face.Probe('A', out _))
            {
                reason = "the file holds no readable font";
                return null;
            }

            return face;
        }
        catch (IOException ex)
        {
            reason = ex.Message;
            return null;
        }
        catch (UnauthorizedAccessException ex)
        {
            reason = ex.Message;
            return null;
        }
    }

    /// <summary>Advance of a code point at the atlas base size, as the atlas built from this file will have it.</summary>
    public int Advance(int codepoint)
    {
        if (!_advances.TryGetValue(codepoint, out var advance))
        {
            Probe(codepoint, out advance);
        }

        return advance;
    }

    public bool HasGlyph(int codepoint)
    {
        if (!_present.TryGetValue(codepoint, out var present))
        {
            present = Probe(codepoint, out _);
        }

        return present;
    }

    /// <summary>True when the file has a glyph for the code point, or for a space, gives it room.</summary>
    public bool CanDraw(int codepoint) =>
        HasGlyph(codepoint) || (Rune.IsValid(codepoint) && Rune.IsWhiteSpace(new Rune(codepoint)) && Advance(codepoint) > 0);

    public void Remember(int codepoint, int advance) => _advances[codepoint] = advance;

    /// <summary>Base size over a kanji's advance: 1 where a size already means one em.</summary>
    public float EmScale => HasGlyph('漢') && Advance('漢') > 0 ? GlyphFont.BaseSize / (float)Advance('漢') : 1f;

    private bool Probe(int codepoint, out int advance)
    {
        advance = 0;
        var present = false;
        var glyphs = RL.LoadFontData(Data.Pointer, Data.Length, GlyphFont.BaseSize, &codepoint, 1, FontType.Default);
        if (glyphs is not null)
        {
            advance = glyphs[0].AdvanceX;
            present = glyphs[0].Image.Data is not null && glyphs[0].Image.Width > 0;
            RL.UnloadFontData(glyphs, 1);
        }

        _advances[codepoint] = advance;
        _present[codepoint] = present;
        return present || advance > 0;
    }
}
