namespace Palune.Engine.Rendering;

/// <summary>Which characters the font in use can draw, so that text it would drop can be refused where it is typed.</summary>
public interface IGlyphCoverage
{
    /// <summary>True when the code point is drawn (a space counts when it takes room).</summary>
    bool HasGlyph(int codepoint);
}
