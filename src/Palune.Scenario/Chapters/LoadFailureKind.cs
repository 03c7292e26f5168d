namespace Palune.Scenario.Chapters;

/// <summary>What made a chapter or resource load fail, so the player is told what happened and not only that it did.</summary>
public enum LoadFailureKind
{
    /// <summary>Nothing failed.</summary>
    None = 0,

    /// <summary>No answer: the device is offline, the server refused the connection or timed out.</summary>
    Unreachable,

    /// <summary>The server answered, with an error status.</summary>
    ServerError,

    /// <summary>The server answered with a file that cannot be read or does not match what was promised.</summary>
    Damaged,

    /// <summary>The copy kept on this device cannot be read.</summary>
    StoredCopyDamaged,

    /// <summary>This device could not read or write its own files.</summary>
    Storage,
}
