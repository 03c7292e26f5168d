/*
 * Holds the settings for one server start and gives them in two forms: an options object for a
 * server in this process and command-line arguments for a child process. A setting changed in one
 * form must change in the other, or the two kinds of run stop being comparable.
 */
using Palune.Server.Hosting;
using Palune.Server.Storage;

namespace Palune.LoadTest;

/// <summary>What every server of a run is started with: loopback, the tool's key, no rate limits, quiet logs.</summary>
internal sealed record ServerLaunch(string Database, SqliteDurability Durability, string ContentRoot)
{
    /// <summary>
    /// The server is started with this key and the clients send it, so both sides must read this
    /// constant.
    /// </summary>
    public const string AppKey = "load-test-key";

    /// <summary>
    /// Port 0 lets the system choose; the real address is read from the running server.
    /// </summary>
    public ServerOptions InProcess() => new()
    {
        Urls = "http://127.0.0.1:0",
        AppKey = AppKey,
        Database = Database,
        SqliteDurability = Durability,
        ContentRoot = ContentRoot,
        RateLimits = RateLimitSettings.Unlimited,
        MinimumLogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
        StageTimings = true,
    };

    /// <summary>The same settings as configuration arguments for a server executable.</summary>
    public IEnumerable<string> Arguments(int port)
    {
        var unlimited = RateLimitSettings.Unlimited;
        // Each pair becomes one argument, such as --Palune:StageTimings=true, where a colon
        // separates configuration sections. The port must be a real one here, because the caller
        // builds the child's URL from it.
        return new Dictionary<string, string>
        {
            ["urls"] = $"http://127.0.0.1:{port}",
            ["Palune:AppKey"] = AppKey,
            ["Palune:Database"] = Database,
            ["Palune:SqliteDurability"] = Durability.ToString(),
            ["Palune:ContentRoot"] = ContentRoot,
            ["Palune:StageTimings"] = "true",
            ["Palune:RateLimits:AuthPerMinute"] = $"{unlimited.AuthPerMinute}",
            ["Palune:RateLimits:ApiPerMinute"] = $"{unlimited.ApiPerMinute}",
            ["Palune:RateLimits:ContentPerMinute"] = $"{unlimited.ContentPerMinute}",
            ["Palune:RateLimits:LoginFailuresPerUserAndAddress"] = $"{unlimited.Logins.FailuresPerUserAndAddress}",
            ["Palune:RateLimits:LoginFailuresPerUser"] = $"{unlimited.Logins.FailuresPerUser}",
            ["Logging:LogLevel:Default"] = "Warning",
            ["Logging:LogLevel:Microsoft.AspNetCore"] = "Warning",
            ["Logging:LogLevel:Microsoft.Hosting.Lifetime"] = "Warning",
        }.Select(setting => $"--{setting.Key}={setting.Value}");
    }
}
