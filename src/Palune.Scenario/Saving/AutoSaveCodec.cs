/*
 * Turns the auto-save slot into indented UTF-8 JSON and back for AutoSaveFile. Decode reports bad
 * content as FormatException, which AutoSaveFile.Read turns into null plus a reason, and fills
 * null members before returning.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Palune.Scenario.Player;
using Palune.Scenario.Script;

namespace Palune.Scenario.Saving;

/// <summary>The auto-save as JSON. Fields an older save lacks take their defaults; unknown fields are ignored.</summary>
public static class AutoSaveCodec
{
    /// <summary>
    /// The converter writes CharacterPosition by name, so renaming a member breaks older saves
    /// while reordering does not.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter<CharacterPosition>() },
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    public static byte[] Encode(AutoSaveData data) => JsonSerializer.SerializeToUtf8Bytes(data, Options);

    /// <summary>Throws <see cref="FormatException"/> for anything that is not an auto-save this game can read.</summary>
    public static AutoSaveData Decode(ReadOnlySpan<byte> bytes)
    {
        AutoSaveData? data;
        try
        {
            data = JsonSerializer.Deserialize<AutoSaveData>(bytes, Options);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not an auto-save: {e.Message}", e);
        }

        // The JSON literal null parses without an exception and lands here.
        if (data is null)
        {
            throw new FormatException("not an auto-save: empty");
        }

        if (data.Version > AutoSaveData.CurrentVersion)
        {
            throw new FormatException($"auto-save version {data.Version} is newer than this game reads ({AutoSaveData.CurrentVersion})");
        }

        // A missing field keeps its initializer, but an explicit null overwrites it. The empty
        // label makes HasPosition false, so SaveManager.ReadAutoSave refuses the slot.
        return data with
        {
            Position = data.Position ?? new ScriptPosition(string.Empty, 0, 0),
            Stage = (data.Stage ?? StageState.Empty) with { Characters = data.Stage?.Characters ?? [] },
            ScenarioLabel = data.ScenarioLabel ?? string.Empty,
            SavedAt = data.SavedAt ?? string.Empty,
        };
    }
}
