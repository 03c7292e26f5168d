namespace Palune.Server.Hosting;

/// <summary>Requests per client address per minute by kind of route, and log-ins per user name.</summary>
public sealed record RateLimitSettings
{
    public int AuthPerMinute { get; init; } = 30;

    public int ApiPerMinute { get; init; } = 600;

    public int ContentPerMinute { get; init; } = 6000;

    public int LoginsPerUserPerMinute { get; init; } = 10;

    /// <summary>High enough never to trip; for the load tool, which sends every request from one address.</summary>
    public static RateLimitSettings Unlimited { get; } = new()
    {
        AuthPerMinute = 1_000_000,
        ApiPerMinute = 1_000_000,
        ContentPerMinute = 1_000_000,
        LoginsPerUserPerMinute = 1_000_000,
    };
}
