using Palune.Server.Accounts;

namespace Palune.Server.Hosting;

/// <summary>Requests per client address per minute by kind of route, and how failed log-ins are counted.</summary>
public sealed record RateLimitSettings
{
    public int AuthPerMinute { get; init; } = 30;

    public int ApiPerMinute { get; init; } = 600;

    public int ContentPerMinute { get; init; } = 6000;

    public LoginLimits Logins { get; init; } = new();

    /// <summary>High enough never to trip; for the load tool, which sends every request from one address.</summary>
    public static RateLimitSettings Unlimited { get; } = new()
    {
        AuthPerMinute = 1_000_000,
        ApiPerMinute = 1_000_000,
        ContentPerMinute = 1_000_000,
        Logins = new LoginLimits { FailuresPerUserAndAddress = 1_000_000, FailuresPerUser = 1_000_000 },
    };
}
