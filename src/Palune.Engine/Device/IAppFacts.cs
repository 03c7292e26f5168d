namespace Palune.Engine.Device;

/// <summary>What the game reports about the device it runs on; nothing that identifies the person.</summary>
public interface IAppFacts
{
    /// <summary>"Android", "iOS", or "other" for the desktop.</summary>
    string Platform { get; }

    string DeviceModel { get; }

    string OperatingSystem { get; }

    string AppVersion { get; }

    /// <summary>English name of the system language ("English", "Japanese", ...).</summary>
    string SystemLanguage { get; }
}
