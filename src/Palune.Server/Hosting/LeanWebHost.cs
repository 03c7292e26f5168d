namespace Palune.Server.Hosting;

/// <summary>
/// The web host with only what the backend serves: plain HTTP/1.1 Kestrel, routing, the settings file, environment
/// variables and the command line, and console logging. The default builder also brings HTTPS, HTTP/3 over QUIC,
/// IIS integration, forwarded headers, host filtering, static web assets and a watcher on every settings file,
/// which the game's process would keep loaded and running for a server that listens on loopback.
/// </summary>
internal static class LeanWebHost
{
    public static WebApplicationBuilder CreateBuilder(string[] args)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });

        var environment = builder.Environment.EnvironmentName;
        builder.Configuration
            .AddJsonFile("appsettings.json", optional: true, reloadOnChange: false)
            .AddJsonFile($"appsettings.{environment}.json", optional: true, reloadOnChange: false)
            .AddEnvironmentVariables()
            .AddCommandLine(args);

        builder.WebHost.UseKestrelCore();
        builder.Services.AddRoutingCore();
        builder.Logging.AddConfiguration(builder.Configuration.GetSection("Logging"));
        builder.Logging.AddConsole();
        return builder;
    }
}
