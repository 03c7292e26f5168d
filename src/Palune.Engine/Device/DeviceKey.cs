namespace Palune.Engine.Device;

public enum DeviceKeyStatus
{
    /// <summary>The folder's key was read as it was.</summary>
    Loaded,

    /// <summary>No key and nothing sealed with one: a new device.</summary>
    Created,

    /// <summary>The key file was damaged; it and the files sealed with it were kept aside, and a new key made.</summary>
    ReplacedDamaged,

    /// <summary>The key was gone while files sealed with it remained; those were kept aside, and a new key made.</summary>
    ReplacedMissing,
}

/// <summary>The device key as opened at start, with what had to be done to get it.</summary>
public sealed record DeviceKey(byte[] Bytes, DeviceKeyStatus Status, IReadOnlyList<string> KeptAside)
{
    public bool WasReplaced => Status is DeviceKeyStatus.ReplacedDamaged or DeviceKeyStatus.ReplacedMissing;

    public DataProtector Protector() => new(Bytes);
}
