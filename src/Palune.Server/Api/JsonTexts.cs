using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Unicode;

namespace Palune.Server.Api;

/// <summary>
/// The parser takes a lone surrogate escape ("\ud800") or bytes that are not UTF-8 inside a string, and fails only
/// when the text is read. Every name and string is read once here, so nothing later meets an undecodable text.
/// </summary>
internal static class JsonTexts
{
    public static bool AllDecode(JsonElement element)
    {
        try
        {
            Read(element);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    // Raw bytes without escapes decode exactly when they are valid UTF-8; checking them in place spares a string
    // per text. Escaped texts are decoded, which throws on a lone surrogate.
    private static bool Decodes(ReadOnlySpan<byte> raw) => !raw.Contains((byte)'\\') && Utf8.IsValid(raw);

    // Depth is bounded by the parser's MaxDepth.
    private static void Read(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                if (!Decodes(JsonMarshal.GetRawUtf8Value(element)[1..^1]))
                {
                    _ = element.GetString();
                }

                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    if (!Decodes(JsonMarshal.GetRawUtf8PropertyName(property)))
                    {
                        _ = property.Name;
                    }

                    Read(property.Value);
                }

                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    Read(item);
                }

                break;
        }
    }
}
