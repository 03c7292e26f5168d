namespace Palune.Server.Accounts;

/// <summary>How failed log-ins are counted, per minute.</summary>
public sealed record LoginLimits
{
    /// <summary>Failures for one user name from one address; past it, that address is refused for that user.</summary>
    public int FailuresPerUserAndAddress { get; init; } = 10;

    /// <summary>Failures for one user name over all addresses; past it, each further failure is answered late.</summary>
    public int FailuresPerUser { get; init; } = 100;

    /// <summary>How late a failure past the per-user cap is answered; a correct password is never held back.</summary>
    public TimeSpan SlowedFailure { get; init; } = TimeSpan.FromSeconds(2);

    public TimeSpan Window { get; init; } = TimeSpan.FromMinutes(1);
}
