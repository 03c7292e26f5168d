using System.Diagnostics;

namespace Palune.Engine.Device;

/// <summary>Opens an address with the desktop's own launcher, the address as one argument, never via a shell.</summary>
public sealed class OsUrlLauncher : IUrlLauncher
{
    public void Launch(Uri address) => Process.Start(StartInfoFor(address))?.Dispose();

    public static ProcessStartInfo StartInfoFor(Uri address)
    {
        var text = TextOf(address);
        if (OperatingSystem.IsWindows())
        {
            // ShellExecute picks the registered handler for the scheme; no command line is built.
            return new ProcessStartInfo(text) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(text);
        return info;
    }

    // Web addresses go in their escaped form; a store or mail link as written, since normalising it adds a "/" to a
    // store link's empty path ("market://details/?id=") that its handler does not expect.
    private static string TextOf(Uri address) => address.Scheme is "http" or "https" ? address.AbsoluteUri : address.OriginalString;
}
