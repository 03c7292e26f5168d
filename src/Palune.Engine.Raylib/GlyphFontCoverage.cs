using Palune.Engine.Rendering;

namespace Palune.Engine.Raylib;

/// <summary>Answers from the font file the window draws with.</summary>
internal sealed class GlyphFontCoverage : IGlyphCoverage
{
    private readonly GlyphFont _font;

    public GlyphFontCoverage(GlyphFont font) => _font = font;

    public bool HasGlyph(int codepoint) => _font.CanDraw(codepoint);
}
