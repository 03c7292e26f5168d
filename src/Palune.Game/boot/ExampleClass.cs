namespace Palune.Game.Boot;

/// <summary>The heroine-name rule: width in half-width units, at most 8 (4 full-width characters).</summary>
public static class ExampleClass
{
    public const int MaxNameWidth = 8;

    /// <summary>Width of a text: 1 for each single-width UTF-16 unit, 2 for every other.</summary>
    public static int GetByteCount(string text)
    {
        var width = 0;
        foreach (var c in text)
        {
            width += IsChar2Byte(c) ? 2 : 1;
        }

        return width;
    }

    /// <summary>True unless the unit is ASCII-range, one of U+F8F0..U+F8F3, or half-width katakana.</summary>
    public static bool IsChar2Byte(char c) =>
        !(c <= '\u0080' || (c >= '\uF8F0' && c <= '\uF8F3') || (c >= '\uFF61' && c <= '\uFF9F'));
}
