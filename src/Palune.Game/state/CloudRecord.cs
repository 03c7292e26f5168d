namespace Palune.Game.State;

/// <summary>What the device knows of its cloud record beside the credentials, kept in the system save.</summary>
public static class CloudRecord
{
    /// <summary>The record's version this device last read or wrote: the base of its next save (0: none known yet).</summary>
    public static readonly IntKey BasedOnVersion = new("CloudVersion");
}
