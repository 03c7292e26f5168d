/*
 * Keeps settings as plain JSON: both conversion steps return the bytes unchanged, and the base
 * class does the loading, saving and damage handling.
 */
using Palune.Engine.Diagnostics;

namespace Palune.Engine.Device;

/// <summary>Plain stored settings ("settings.json" in the data folder).</summary>
public sealed class SettingsStore : KeyValueFileStore
{
    public const string FileName = "settings.json";

    public SettingsStore(DataFolder folder, DebugLog? log = null)
        : base(folder.File(FileName), log) => Load();

    protected override byte[] Decode(byte[] fileContent) => fileContent;

    protected override byte[] Encode(byte[] json) => json;
}
