using Palune.Engine.Diagnostics;

namespace Palune.Engine.Device;

/// <summary>Opens web, mail and store links; any other kind of address (file:, javascript:, a bare path) is refused.</summary>
public sealed class UrlOpener
{
    private static readonly HashSet<string> AllowedSchemes = new(StringComparer.OrdinalIgnoreCase)
    {
        "http", "https", "mailto", "market",
    };

    private readonly IUrlLauncher _launcher;
    private readonly DebugLog _log;

    public UrlOpener(IUrlLauncher? launcher = null, DebugLog? log = null)
    {
        _launcher = launcher ?? new OsUrlLauncher();
        _log = log ?? DebugLog.Null;
    }

    /// <summary>True when the address was handed to the launcher.</summary>
    public bool Open(string? url)
    {
        if (!IsAllowed(url, out var address))
        {
            _log.Warning($"URL refused: {Describe(url)}");
            return false;
        }

        try
        {
            _launcher.Launch(address);
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Warning($"URL could not be opened ({address.Scheme}): {ex.Message}");
            return false;
        }
    }

    public static bool IsAllowed(string? url, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl) || url != url.Trim())
        {
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed) || !AllowedSchemes.Contains(parsed.Scheme))
        {
            return false;
        }

        var web = parsed.Scheme is "http" or "https";
        if (web && string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        address = parsed;
        return true;
    }

    // Only the scheme goes to the log: a mail link can carry an address.
    private static string Describe(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            return "(empty)";
        }

        var colon = url.IndexOf(':', StringComparison.Ordinal);
        return colon > 0 && colon < 20 ? $"scheme '{url[..colon]}'" : "not an absolute address";
    }
}
