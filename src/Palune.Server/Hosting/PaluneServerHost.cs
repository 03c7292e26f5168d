/*
 * Puts the server together and starts it. StartAsync works in a fixed order: configuration
 * sources, the settings read from them, the hasher and the migrated store, services, the
 * middleware pipeline and lastly listening. Until the app has started, a failure disposes the
 * store and hasher and reaches the caller as an exception; afterwards they are handed over with
 * the app in the RunningServer.
 */
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Palune.Server.Accounts;
using Palune.Server.Api;
using Palune.Server.Security;
using Palune.Server.Storage;

namespace Palune.Server.Hosting;

/// <summary>Starts the backend: standalone from Program, inside the game on 127.0.0.1, or in tests.</summary>
public static class PaluneServerHost
{
    private static readonly Dictionary<string, string> Switches = new(StringComparer.Ordinal)
    {
        ["--db"] = "Palune:Database",
        ["--content-root"] = "Palune:ContentRoot",
        ["--app-key"] = "Palune:AppKey",
    };

    public static async Task<RunningServer> StartAsync(ServerOptions options, CancellationToken cancellationToken = default)
    {
        var args = options.Args.ToArray();
        var builder = LeanWebHost.CreateBuilder(args);
        // A later source wins, so --db beats Palune:Database from appsettings.json or the
        // environment.
        builder.Configuration.AddCommandLine(args, Switches);
        if (options.Urls is not null)
        {
            builder.WebHost.UseUrls(options.Urls);
        }

        if (options.LoggerProvider is not null)
        {
            builder.Logging.AddProvider(options.LoggerProvider);
        }

        if (options.MinimumLogLevel is { } level)
        {
            // Configuration rules outrank SetMinimumLevel, so the level goes in as configuration that wins.
            builder.Configuration.AddInMemoryCollection(new Dictionary<string, string?>
            {
                ["Logging:LogLevel:Default"] = level.ToString(),
                ["Logging:LogLevel:Microsoft.AspNetCore"] = level.ToString(),
                ["Logging:LogLevel:Microsoft.Hosting.Lifetime"] = level.ToString(),
            });
        }

        var settings = ServerSettings.From(builder.Configuration, options);

        // Made here so a bad setting stops the start instead of failing every sign-up later.
        var hasher = new PasswordHasher(settings.PasswordIterations, settings.PasswordHashConcurrency);
        var store = DatabaseTarget.Open(settings.Database, settings.SqliteDurability, settings.StorageTimeoutSeconds);
        // Declared before the migration so that a failed migration also ends the store and hasher.
        // It acts whenever the method is left, but does nothing once Started has been called.
        await using var untilStarted = new DisposedUnlessStarted(store, hasher);
        await store.MigrateAsync(cancellationToken);

        var time = options.Time ?? TimeProvider.System;
        // The container does not dispose an instance it was handed ready-made, so the store still
        // needs an owner outside it.
        builder.Services.AddSingleton(store);
        builder.Services.AddSingleton(settings.RecordLimits);
        builder.Services.AddSingleton(services => new AccountService(
            store,
            hasher,
            settings.RecordLimits,
            new LoginThrottle(settings.RateLimits.Logins, time),
            time,
            settings.SessionLifetime,
            services.GetRequiredService<ILogger<AccountService>>()));
        builder.Services.AddClientRateLimits(settings.RateLimits);
        // The server-wide ceiling; JsonBody.ReadAsync sets its own limit for the request it reads.
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = settings.RecordLimits.MaxBodyBytes);

        var app = builder.Build();
        // AddSingleton registers the store under its compile-time type; this lookup stops the
        // start if that does not provide IAccountStore.
        _ = app.Services.GetRequiredService<IAccountStore>();
        var logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Palune.Server");
        // Order matters here: exceptions from the steps below are caught by this one, and the
        // limiter comes before the key check, so requests with a wrong key use up permits too.
        app.UseJsonErrors(logger);
        app.UseRateLimiter();
        app.UseAppKey(settings.AppKey);
        app.UseChapterContent(settings.ContentRoot, logger);
        // Outside /v1, so it answers without the application key and counts against the content
        // limit.
        app.MapGet("/health", async (IAccountStore accounts, CancellationToken ct) =>
            await accounts.IsAvailableAsync(ct) ? Results.Text("ok") : ApiError.StorageUnavailable.ToResult());
        app.MapAccounts();

        try
        {
            await app.StartAsync(cancellationToken);
        }
        catch
        {
            // A port already taken: the database opened above is closed before the caller tries another.
            await app.DisposeAsync();
            throw;
        }

        // Read after the start, because a requested port of 0 becomes a real one only when the
        // server binds. The single trailing slash lets relative paths resolve under the address.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        untilStarted.Started();
        return new RunningServer(app, new Uri(address.TrimEnd('/') + "/"), settings, store, hasher);
    }
}
