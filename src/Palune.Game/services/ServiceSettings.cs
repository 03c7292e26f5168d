namespace Palune.Game.Services;

/// <summary>The makers' addresses the device services use; a profile's settings file may set its own.</summary>
public sealed record ServiceSettings
{
    public static readonly ServiceSettings Default = new();

    /// <summary>Where the feedback mail goes.</summary>
    public string SupportMail { get; init; } = "support@palune.example";

    /// <summary>The store page's web address, opened where the desktop has no program for store links; none shows a message.</summary>
    public string? StorePage { get; init; }

    public string IosAppId { get; init; } = "";
}
