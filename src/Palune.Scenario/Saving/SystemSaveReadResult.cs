namespace Palune.Scenario.Saving;

public enum SystemSaveStatus
{
    /// <summary>No save on this device: a new player.</summary>
    Fresh,

    Loaded,

    /// <summary>The save was damaged or missing; the last good copy was used. The damaged file is kept aside.</summary>
    RestoredFromBackup,

    /// <summary>Neither the save nor its backup could be read; defaults are in use and both files are kept aside.</summary>
    Unreadable,
}

public sealed record SystemSaveReadResult(SystemSaveStatus Status, SystemSaveSnapshot? Snapshot, string Message)
{
    public bool NeedsAttention => Status is SystemSaveStatus.RestoredFromBackup or SystemSaveStatus.Unreadable;
}
