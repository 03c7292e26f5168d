using System.Text.Json;

namespace Palune.Backend;

/// <summary>Where the backend is and how to talk to it.</summary>
public sealed record BackendOptions
{
    private static readonly Lazy<BackendOptions> Defaults = new(LoadDefaults);

    public required Uri BaseAddress { get; init; }

    public required string AppKey { get; init; }

    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The settings shipped with the client (backend.json); the server's default app key is the same value.</summary>
    public static BackendOptions Default => Defaults.Value;

    private static BackendOptions LoadDefaults()
    {
        using var stream = typeof(BackendOptions).Assembly.GetManifestResourceStream("Palune.Backend.backend.json")
            ?? throw new InvalidOperationException("backend.json is missing from the client.");
        using var document = JsonDocument.Parse(stream);
        var root = document.RootElement;
        return new BackendOptions
        {
            BaseAddress = new Uri(root.GetProperty(nameof(BaseAddress)).GetString()!),
            AppKey = root.GetProperty(nameof(AppKey)).GetString()!,
            RequestTimeout = TimeSpan.FromSeconds(root.GetProperty("RequestTimeoutSeconds").GetInt32()),
        };
    }
}
