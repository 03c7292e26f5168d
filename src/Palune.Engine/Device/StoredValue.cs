/*
 * Pairs a setting with its kind and converts it to and from a one-property JSON object whose
 * property name tells the kind. KeyValueFileStore uses ToJson when saving and FromJson when
 * loading, so the two must change together.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Palune.Engine.Device;

/// <summary>One stored setting with its kind, so an int read of a text setting falls back to the default.</summary>
internal readonly record struct StoredValue(StoredValue.Kind ValueKind, string? Text, int Int, float Float)
{
    internal enum Kind
    {
        Text,
        Int,
        Float,
    }

    public static StoredValue Of(string text) => new(Kind.Text, text, 0, 0f);

    public static StoredValue Of(int value) => new(Kind.Int, null, value, 0f);

    public static StoredValue Of(float value) => new(Kind.Float, null, 0, value);

    /// <summary>
    /// Floats travel as text: "R" with the invariant culture reads back to the same value under any
    /// system language, so 1.5 becomes {"f":"1.5"}.
    /// </summary>
    public JsonObject ToJson() => ValueKind switch
    {
        Kind.Text => new JsonObject { ["s"] = Text },
        Kind.Int => new JsonObject { ["i"] = Int },
        _ => new JsonObject { ["f"] = Float.ToString("R", CultureInfo.InvariantCulture) },
    };

    public static StoredValue FromJson(JsonNode? node)
    {
        if (node is JsonObject obj && obj.Count == 1)
        {
            if (obj.TryGetPropertyValue("s", out var s) && s is JsonValue sv && sv.TryGetValue<string>(out var text))
            {
                return Of(text);
            }

            // The number must fit an int: {"i":7} is taken, while {"i":7.5} falls through to the
            // exception.
            if (obj.TryGetPropertyValue("i", out var i) && i is JsonValue iv && iv.TryGetValue<int>(out var number))
            {
                return Of(number);
            }

            if (obj.TryGetPropertyValue("f", out var f) && f is JsonValue fv && fv.TryGetValue<string>(out var fText)
                && float.TryParse(fText, NumberStyles.Float, CultureInfo.InvariantCulture, out var real))
            {
                return Of(real);
            }
        }

        throw new FormatException("A stored setting has an unknown shape.");
    }
}
