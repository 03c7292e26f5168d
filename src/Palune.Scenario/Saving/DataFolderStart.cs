using Palune.Engine.Device;
using Palune.Engine.Diagnostics;
using Palune.Engine.Time;

namespace Palune.Scenario.Saving;

/// <summary>
/// What a start of the game does to its data folder before anything reads it: removes what interrupted writes left
/// behind, and opens the device key, keeping aside the files a lost or damaged key had sealed.
/// </summary>
public static class DataFolderStart
{
    /// <summary>The folder below the data folder that holds the auto-save slot and screen captures.</summary>
    public const string SavesFolder = "saves";

    /// <summary>The files sealed with the device key; without that key they can never be read again.</summary>
    public static IReadOnlyList<string> SealedFiles(DataFolder folder) =>
        [folder.File(SystemSaveFile.FileName), folder.File(SystemSaveFile.BackupName), folder.File(ProtectedStore.FileName)];

    public static DeviceKey Open(DataFolder folder, IClock clock, DebugLog log)
    {
        folder.EnsureExists();
        var stale = SystemSaveFile.RemoveStalePending(folder.Path)
            + AtomicFile.RemoveStaleTemps(folder.Path)
            + AtomicFile.RemoveStaleTemps(folder.File(SavesFolder))
            + AtomicFile.RemoveStaleTemps(Path.GetDirectoryName(DeviceKeyFile.PathIn(folder))!);
        if (stale > 0)
        {
            log.Info($"removed {stale} file(s) an interrupted write left behind");
        }

        var key = DeviceKeyFile.Open(folder, clock, SealedFiles(folder));
        if (key.WasReplaced)
        {
            log.Error($"device key {key.Status}: a new key was made; kept aside: {string.Join(", ", key.KeptAside.Select(Path.GetFileName))}");
        }

        return key;
    }
}
