/*
 * Holds colours as floats and converts them to and from bytes and text. Parsing sends text
 * starting with # through the hex path, which packs the digits into one RGBA integer and splits it
 * into bytes; other text is looked up in a fixed name table. Both paths build colours from bytes,
 * so parsed components stay within 0 to 1, while the constructor and the arithmetic do not clamp.
 * Values are limited only when converted back to bytes.
 */
using System.Globalization;

namespace Palune.Engine.Rendering;

/// <summary>An RGBA colour with components from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Grey => new(0.5f, 0.5f, 0.5f);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 0.92f, 0.016f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Multiplies component by component, alpha included, so White leaves a colour unchanged and a
    /// half-transparent tint halves the alpha.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// The factor is not clamped: 0 gives a, 1 gives b, and values outside that range extrapolate
    /// past them.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Clamping comes before the byte cast so out-of-range components saturate instead of wrapping:
    /// 1.2 becomes 306, then 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Parses "#rgb", "#rrggbb", "#rrggbbaa" or a rich-text colour name.</summary>
    public static bool TryParse(string text, out Color color)
    {
        color = White;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        if (text[0] != '#')
        {
            // An unknown name returns false and replaces the White set above with the default, all
            // components zero.
            return NamedColors.TryGet(text, out color);
        }

        var hex = text.AsSpan(1);
        if (hex.Length == 3)
        {
            // Doubles each digit, so "f80" becomes "ff8800" and takes the six-digit path.
            Span<char> wide = [hex[0], hex[0], hex[1], hex[1], hex[2], hex[2]];
            return TryParseHex(wide, out color);
        }

        return (hex.Length == 6 || hex.Length == 8) && TryParseHex(hex, out color);
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = White;
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (hex.Length == 6)
        {
            // Six digits carry no alpha, so they move up one byte and get an opaque one: ff8800
            // becomes ff8800ff, matching the eight-digit layout.
            value = (value << 8) | 0xFF;
        }

        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }
}

/// <summary>The colour names rich text accepts.</summary>
internal static class NamedColors
{
    /// <summary>
    /// Lookup ignores case. These values are separate from the static colours: "green" here is 0,
    /// 128, 0, while Color.Green has full green, which is "lime" here.
    /// </summary>
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Color.FromBytes(0x00, 0xff, 0xff),
        ["black"] = Color.FromBytes(0x00, 0x00, 0x00),
        ["blue"] = Color.FromBytes(0x00, 0x00, 0xff),
        ["brown"] = Color.FromBytes(0xa5, 0x2a, 0x2a),
        ["cyan"] = Color.FromBytes(0x00, 0xff, 0xff),
        ["darkblue"] = Color.FromBytes(0x00, 0x00, 0xa0),
        ["fuchsia"] = Color.FromBytes(0xff, 0x00, 0xff),
        ["green"] = Color.FromBytes(0x00, 0x80, 0x00),
        ["grey"] = Color.FromBytes(0x80, 0x80, 0x80),
        ["gray"] = Color.FromBytes(0x80, 0x80, 0x80),
        ["lightblue"] = Color.FromBytes(0xad, 0xd8, 0xe6),
        ["lime"] = Color.FromBytes(0x00, 0xff, 0x00),
        ["magenta"] = Color.FromBytes(0xff, 0x00, 0xff),
        ["maroon"] = Color.FromBytes(0x80, 0x00, 0x00),
        ["navy"] = Color.FromBytes(0x00, 0x00, 0x80),
        ["olive"] = Color.FromBytes(0x80, 0x80, 0x00),
        ["orange"] = Color.FromBytes(0xff, 0xa5, 0x00),
        ["purple"] = Color.FromBytes(0x80, 0x00, 0x80),
        ["red"] = Color.FromBytes(0xff, 0x00, 0x00),
        ["silver"] = Color.FromBytes(0xc0, 0xc0, 0xc0),
        ["teal"] = Color.FromBytes(0x00, 0x80, 0x80),
        ["white"] = Color.FromBytes(0xff, 0xff, 0xff),
        ["yellow"] = Color.FromBytes(0xff, 0xff, 0x00),
    };

    public static bool TryGet(string name, out Color color) => Names.TryGetValue(name, out color);
}
