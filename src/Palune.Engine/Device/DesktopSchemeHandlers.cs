/*
 * Tells whether the desktop has an application for an address scheme. Web and mail schemes are
 * accepted without a lookup; others are looked up in the registry on Windows or through xdg-mime
 * on Linux, and any other system answers false.
 */
using System.Diagnostics;
using System.Runtime.Versioning;

namespace Palune.Engine.Device;

/// <summary>Asks the desktop's own registry of address handlers; web and mail links are taken as always handled.</summary>
public sealed class DesktopSchemeHandlers : ISchemeHandlers
{
    public bool Handles(string scheme)
    {
        if (scheme is "http" or "https" or "mailto")
        {
            return true;
        }

        if (OperatingSystem.IsWindows())
        {
            return WindowsHandles(scheme);
        }

        return OperatingSystem.IsLinux() && LinuxHandles(scheme);
    }

    [SupportedOSPlatform("windows")]
    private static bool WindowsHandles(string scheme)
    {
        using var key = Microsoft.Win32.Registry.ClassesRoot.OpenSubKey(scheme);
        // The value's presence marks the key as an address scheme, so its content isn't checked. A
        // missing key gives false.
        return key?.GetValue("URL Protocol") is not null;
    }

    private static bool LinuxHandles(string scheme)
    {
        var start = new ProcessStartInfo("xdg-mime") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("query");
        start.ArgumentList.Add("default");
        start.ArgumentList.Add("x-scheme-handler/" + scheme);
        try
        {
            using var query = Process.Start(start);
            if (query is null)
            {
                return false;
            }

            // Read before waiting for exit, since a child blocked on a full pipe could not end.
            var answer = query.StandardOutput.ReadToEnd();
            // Success with empty output means no default handler is set, so the exit code alone is
            // not enough.
            return query.WaitForExit(2000) && query.ExitCode == 0 && answer.Trim().Length > 0;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Reached, for instance, when xdg-mime isn't installed; the scheme then counts as
            // unhandled.
            return false;
        }
    }
}
