using System.Diagnostics;

namespace Palune.Engine.Device;

/// <summary>Opens an address with the desktop's own launcher, the address as one argument, never via a shell.</summary>
public sealed class OsUrlLauncher : IUrlLauncher
{
    public void Launch(Uri address) => Process.Start(StartInfoFor(address))?.Dispose();

    public static ProcessStartInfo StartInfoFor(Uri address)
    {
        if (OperatingSystem.IsWindows())
        {
            // ShellExecute picks the registered handler for the scheme; no command line is built.
            return new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }
}
