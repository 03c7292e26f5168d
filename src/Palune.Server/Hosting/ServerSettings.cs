using Palune.Server.Accounts;
using Palune.Server.Records;
using Palune.Server.Storage;

namespace Palune.Server.Hosting;

/// <summary>The settings in force, from the "Palune" configuration section overlaid by <see cref="ServerOptions"/>.</summary>
public sealed record ServerSettings
{
    public const string Section = "Palune";

    public const int DefaultPasswordIterations = 100_000;

    public const int DefaultSessionLifetimeHours = 24 * 30;

    public const int DefaultStorageTimeoutSeconds = 5;

    public required string AppKey { get; init; }

    public required string Database { get; init; }

    public required string ContentRoot { get; init; }

    public SqliteDurability SqliteDurability { get; init; } = SqliteDurability.Full;

    public RateLimitSettings RateLimits { get; init; } = new();

    public int PasswordIterations { get; init; } = DefaultPasswordIterations;

    /// <summary>Threads of the hashing pool, below normal priority: the most hashes computed at once, off the request threads.</summary>
    public int PasswordHashConcurrency { get; init; } = DefaultHashConcurrency;

    public TimeSpan SessionLifetime { get; init; } = TimeSpan.FromHours(DefaultSessionLifetimeHours);

    public int StorageTimeoutSeconds { get; init; } = DefaultStorageTimeoutSeconds;

    public RecordLimits RecordLimits { get; init; } = new();

    /// <summary>Keeps per-stage durations and serves them to the load tool; off in normal running.</summary>
    public bool StageTimings { get; init; }

    public static int DefaultHashConcurrency => Math.Max(1, Environment.ProcessorCount / 2);

    public static ServerSettings From(IConfiguration configuration, ServerOptions options)
    {
        var section = configuration.GetSection(Section);
        var appKey = options.AppKey ?? section["AppKey"];
        if (string.IsNullOrWhiteSpace(appKey))
        {
            throw new InvalidOperationException("No application key: set Palune:AppKey (appsettings, Palune__AppKey or --app-key).");
        }

        var defaults = new RateLimitSettings();
        var logins = defaults.Logins;
        var limits = section.GetSection("RateLimits");
        return new ServerSettings
        {
            AppKey = appKey,
            Database = options.Database ?? section["Database"] ?? "data/palune.db",
            ContentRoot = options.ContentRoot ?? section["ContentRoot"] ?? "chapters",
            SqliteDurability = options.SqliteDurability ?? section.GetValue("SqliteDurability", SqliteDurability.Full),
            RateLimits = options.RateLimits ?? new RateLimitSettings
            {
                AuthPerMinute = limits.GetValue("AuthPerMinute", defaults.AuthPerMinute),
                ApiPerMinute = limits.GetValue("ApiPerMinute", defaults.ApiPerMinute),
                ContentPerMinute = limits.GetValue("ContentPerMinute", defaults.ContentPerMinute),
                Logins = new LoginLimits
                {
                    FailuresPerUserAndAddress = limits.GetValue("LoginFailuresPerUserAndAddress", logins.FailuresPerUserAndAddress),
                    FailuresPerUser = limits.GetValue("LoginFailuresPerUser", logins.FailuresPerUser),
                    SlowedFailure = TimeSpan.FromSeconds(limits.GetValue("SlowedLoginFailureSeconds", logins.SlowedFailure.TotalSeconds)),
                },
            },
            PasswordIterations = options.PasswordIterations ?? section.GetValue("PasswordIterations", DefaultPasswordIterations),
            PasswordHashConcurrency = options.PasswordHashConcurrency ?? section.GetValue("PasswordHashConcurrency", DefaultHashConcurrency),
            SessionLifetime = options.SessionLifetime ?? TimeSpan.FromHours(section.GetValue("SessionLifetimeHours", DefaultSessionLifetimeHours)),
            StorageTimeoutSeconds = options.StorageTimeoutSeconds ?? section.GetValue("StorageTimeoutSeconds", DefaultStorageTimeoutSeconds),
            RecordLimits = options.RecordLimits ?? new RecordLimits
            {
                MaxRecordBytes = section.GetValue("MaxRecordKilobytes", new RecordLimits().MaxRecordBytes / 1024) * 1024,
            },
            StageTimings = options.StageTimings ?? section.GetValue("StageTimings", false),
        };
    }
}
