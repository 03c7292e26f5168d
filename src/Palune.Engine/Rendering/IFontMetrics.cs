namespace Palune.Engine.Rendering;

/// <summary>Glyph widths for text layout; the window measures its real font, the headless host approximates.</summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of a code point at a font size, in canvas units.</summary>
    float Advance(int codepoint, float size);

    /// <summary>Distance between baselines of two lines at a font size.</summary>
    float LineHeight(float size);

    /// <summary>The metrics of another face; faces the host does not have measure as this one.</summary>
    IFontMetrics For(TextFace face) => this;
}

/// <summary>Full-width characters are as wide as the size, the rest half of it.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public float Advance(int codepoint, float size) => TextWidthRules.IsFullWidth(codepoint) ? size : size * 0.5f;

    public float LineHeight(float size) => size * 1.2f;
}

public static class TextWidthRules
{
    /// <summary>East Asian wide and full-width characters (kana, CJK, full-width forms); half-width katakana is narrow.</summary>
    public static bool IsFullWidth(int c) =>
        (c >= 0x1100 && c <= 0x115F) ||
        (c >= 0x2E80 && c <= 0x303E) ||
        (c >= 0x3041 && c <= 0x33FF) ||
        (c >= 0x3400 && c <= 0x4DBF) ||
        (c >= 0x4E00 && c <= 0x9FFF) ||
        (c >= 0xA000 && c <= 0xA4CF) ||
        (c >= 0xAC00 && c <= 0xD7A3) ||
        (c >= 0xF900 && c <= 0xFAFF) ||
        (c >= 0xFE30 && c <= 0xFE4F) ||
        (c >= 0xFF00 && c <= 0xFF60) ||
        (c >= 0xFFE0 && c <= 0xFFE6) ||
        (c >= 0x20000 && c <= 0x3FFFD);
}
