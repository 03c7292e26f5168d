using Palune.Server.Records;
using Palune.Server.Storage;

namespace Palune.Server.Hosting;

/// <summary>
/// How to start the server. Args, appsettings and environment are read first; a property set here wins over
/// them (tests and the game's embedded server set the address, database and key this way).
/// </summary>
public sealed record ServerOptions
{
    public IReadOnlyList<string> Args { get; init; } = [];

    /// <summary>Listen addresses; "http://127.0.0.1:0" picks a free port, read back from the running server.</summary>
    public string? Urls { get; init; }

    public string? AppKey { get; init; }

    /// <summary>SQLite file path, or a PostgreSQL connection string.</summary>
    public string? Database { get; init; }

    public string? ContentRoot { get; init; }

    public SqliteDurability? SqliteDurability { get; init; }

    public RateLimitSettings? RateLimits { get; init; }

    public int? PasswordIterations { get; init; }

    public int? PasswordHashConcurrency { get; init; }

    public TimeSpan? SessionLifetime { get; init; }

    public int? StorageTimeoutSeconds { get; init; }

    public RecordLimits? RecordLimits { get; init; }

    public TimeProvider? Time { get; init; }

    /// <summary>An extra log destination (tests read what the server logged).</summary>
    public ILoggerProvider? LoggerProvider { get; init; }

    public LogLevel? MinimumLogLevel { get; init; }

    public bool? StageTimings { get; init; }
}
