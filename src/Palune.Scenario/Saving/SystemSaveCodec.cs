/*
 * Converts a SystemSaveSnapshot to JSON bytes and back. The version number records which kind of
 * parameter list the save holds, and Decode turns it back into ParamsHeld, by which
 * SystemSave.Apply picks RestoreEverything or Restore. Parameter types are not stored separately:
 * the kind of the JSON value carries them. Absent sections decode to defaults, while malformed
 * ones fail the whole save.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Palune.Scenario.Parameters;

namespace Palune.Scenario.Saving;

/// <summary>
/// The plain (before protection) form of the system save: versioned JSON with typed parameter entries.
/// Version 2 holds the changed values, version 1 (still read) every value.
/// </summary>
public static class SystemSaveCodec
{
    public const int Version = 2;
    public const int EverythingVersion = 1;

    public static byte[] Encode(SystemSaveSnapshot snapshot)
    {
        var parameters = new JsonArray();
        foreach (var entry in snapshot.Params)
        {
            // Values must be bool, int or string; the cast throws on other types.
            JsonNode value = entry.Value switch
            {
                bool b => JsonValue.Create(b),
                int i => JsonValue.Create(i),
                _ => JsonValue.Create((string)entry.Value),
            };
            parameters.Add(new JsonObject { ["k"] = entry.Key, ["v"] = value });
        }

        // Settings are stored under their property names, so renaming a PlayerSettings property
        // loses its value from existing saves.
        var root = new JsonObject
        {
            ["version"] = snapshot.ParamsHeld == SavedParams.Everything ? EverythingVersion : Version,
            ["params"] = parameters,
            ["settings"] = JsonSerializer.SerializeToNode(snapshot.Settings),
            ["read"] = new JsonArray([.. snapshot.ReadLabels.Select(l => (JsonNode)JsonValue.Create(l))]),
            ["cgOpened"] = new JsonArray([.. snapshot.OpenedCg.Select(l => (JsonNode)JsonValue.Create(l))]),
            ["cgSeen"] = new JsonArray([.. snapshot.SeenCg.Select(l => (JsonNode)JsonValue.Create(l))]),
            ["autoSaveOnQuit"] = snapshot.AutoSaveOnQuit,
        };
        return JsonSerializer.SerializeToUtf8Bytes(root);
    }

    /// <summary>Decodes a save; throws <see cref="FormatException"/> for anything that is not a save of a known version.</summary>
    public static SystemSaveSnapshot Decode(byte[] bytes)
    {
        try
        {
            var root = JsonNode.Parse(bytes)?.AsObject() ?? throw new FormatException("empty save");
            var version = root["version"]?.GetValue<int>();
            // A missing version gives null, which matches neither constant and is refused like
            // version 3.
            if (version is not (Version or EverythingVersion))
            {
                throw new FormatException($"unknown save version {version}");
            }

            var parameters = new List<ParamEntry>();
            // No params section means no entries, but an entry without k or v throws here and ends
            // in the catch below.
            foreach (var node in root["params"]?.AsArray() ?? [])
            {
                var key = node!["k"]!.GetValue<string>();
                var value = node["v"]!;
                // Mirrors the switch in Encode: true comes back as bool, 3 as int, "3" as string.
                // A number such as 3.5 does not fit int and fails the decode.
                object typed = value.GetValueKind() switch
                {
                    JsonValueKind.True or JsonValueKind.False => value.GetValue<bool>(),
                    JsonValueKind.Number => value.GetValue<int>(),
                    _ => value.GetValue<string>(),
                };
                parameters.Add(new ParamEntry(key, typed));
            }

            return new SystemSaveSnapshot(
                parameters,
                root["settings"]?.Deserialize<PlayerSettings>() ?? new PlayerSettings(),
                Labels(root["read"]),
                Labels(root["cgOpened"]),
                Labels(root["cgSeen"]),
                root["autoSaveOnQuit"]?.GetValue<bool>() ?? false)
            {
                ParamsHeld = version == EverythingVersion ? SavedParams.Everything : SavedParams.Changes,
            };
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NullReferenceException or FormatException)
        {
            // Wrong node kinds and missing nodes surface as InvalidOperationException and
            // NullReferenceException, so both are folded into the one exception type promised to
            // callers.
            throw new FormatException($"the save cannot be read: {e.Message}", e);
        }
    }

    /// <summary>
    /// An absent list is empty; a null or non-string element throws into Decode's catch.
    /// </summary>
    private static List<string> Labels(JsonNode? node) => [.. (node?.AsArray() ?? []).Select(n => n!.GetValue<string>())];
}
