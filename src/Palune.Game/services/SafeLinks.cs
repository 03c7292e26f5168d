using Palune.Engine.Device;
using Palune.Engine.Diagnostics;

namespace Palune.Game.Services;

/// <summary>
/// The one way the game opens an address that came with the scenario data: such data is downloaded, so only web
/// and mail links go to the runtime's opener; anything else (store, file, script links) is refused and logged.
/// </summary>
public sealed class SafeLinks
{
    private static readonly HashSet<string> Schemes = new(StringComparer.OrdinalIgnoreCase) { "http", "https", "mailto" };

    private readonly UrlOpener _opener;
    private readonly DebugLog _log;

    public SafeLinks(UrlOpener opener, DebugLog log)
    {
        _opener = opener;
        _log = log;
    }

    public static bool IsAllowed(string? url) =>
        UrlOpener.IsAllowed(url, out var address) && Schemes.Contains(address.Scheme);

    /// <summary>A web page of a notice: https alone, since it opens outside the game with no address bar of ours.</summary>
    public static bool IsSecurePage(string? url) =>
        UrlOpener.IsAllowed(url, out var address) && address.Scheme == Uri.UriSchemeHttps;

    /// <summary>True when the address was handed on.</summary>
    public bool Open(string? url)
    {
        if (!IsAllowed(url))
        {
            _log.Warning($"Link refused: only http, https and mailto addresses are opened ({Scheme(url)})");
            return false;
        }

        return _opener.Open(url);
    }

    /// <summary>Opens a notice's page in the system browser; anything but an https address is refused and logged.</summary>
    public bool OpenSecurePage(string? url)
    {
        if (!IsSecurePage(url))
        {
            _log.Warning($"Page refused: only https addresses are opened for notices ({Scheme(url)})");
            return false;
        }

        return _opener.Open(url);
    }

    // Only the scheme is logged: a mail link can carry an address.
    private static string Scheme(string? url)
    {
        var colon = url?.IndexOf(':', StringComparison.Ordinal) ?? -1;
        return colon is > 0 and < 20 ? "scheme " + url![..colon] : "not an absolute address";
    }
}
