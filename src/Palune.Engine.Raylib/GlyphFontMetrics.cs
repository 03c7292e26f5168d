using Palune.Engine.Rendering;

namespace Palune.Engine.Raylib;

/// <summary>Text layout's glyph widths taken from the font the window draws with, so lines break where they are drawn.</summary>
internal sealed class GlyphFontMetrics : IFontMetrics
{
    /// <summary>Line pitch as a share of the font size; the drawn glyphs sit centred in the extra space.</summary>
    public const float LinePitch = 1.2f;

    private readonly GlyphFont _font;

    public GlyphFontMetrics(GlyphFont font) => _font = font;

    /// <summary>The title face's metrics, when one is loaded.</summary>
    public IFontMetrics? Display { get; set; }

    public IFontMetrics For(TextFace face) => face == TextFace.Display && Display is { } display ? display : this;

    public float Advance(int codepoint, float size) => _font.Advance(codepoint, size);

    public float LineHeight(float size) => size * LinePitch;
}
