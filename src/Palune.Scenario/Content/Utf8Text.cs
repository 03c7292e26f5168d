using System.Text;

namespace Palune.Scenario.Content;

/// <summary>
/// How sheets and scripts are decoded, in the builder and in a downloaded chapter alike: strict UTF-8, with a
/// leading byte-order mark dropped (editors add one; it is not part of the first header cell).
/// </summary>
public static class Utf8Text
{
    public const char ByteOrderMark = '\uFEFF';

    private static readonly UTF8Encoding Strict = new(false, throwOnInvalidBytes: true);

    /// <summary>The text of the bytes; throws <see cref="DecoderFallbackException"/> when they are not UTF-8.</summary>
    public static string Decode(ReadOnlySpan<byte> bytes) => WithoutByteOrderMark(Strict.GetString(bytes));

    public static string WithoutByteOrderMark(string text) => text.Length > 0 && text[0] == ByteOrderMark ? text[1..] : text;
}
