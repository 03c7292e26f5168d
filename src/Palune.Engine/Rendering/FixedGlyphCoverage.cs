namespace Palune.Engine.Rendering;

/// <summary>
/// A host without a real font answers from a fixed set a Japanese desktop font draws: Latin, punctuation, kana,
/// CJK ideographs and full- and half-width forms; emoji and other pictographs are missing, as in such fonts.
/// </summary>
public sealed class FixedGlyphCoverage : IGlyphCoverage
{
    private static readonly (int First, int Last)[] Ranges =
    [
        (0x20, 0x7E),
        (0xA0, 0x17F),
        (0x2010, 0x203B),
        (0x2190, 0x2199),
        (0x2460, 0x2473),
        (0x25A0, 0x25EF),
        (0x3000, 0x303F),
        (0x3041, 0x30FF),
        (0x4E00, 0x9FFF),
        (0xFF01, 0xFF9F),
    ];

    public bool HasGlyph(int codepoint) => Array.Exists(Ranges, r => codepoint >= r.First && codepoint <= r.Last);
}
