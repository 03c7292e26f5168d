using System.Text.Json;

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

    // Depth is bounded by the parser's MaxDepth.
    private static void Read(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                _ = element.GetString();
                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    _ = property.Name;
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
