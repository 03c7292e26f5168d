using System.Runtime.InteropServices;

namespace Palune.Engine.Raylib;

/// <summary>
/// Tells whether a window can be opened. On Linux the native window layer ends the process when there is no X
/// display, so the display is opened and closed once through libX11 before any window call.
/// </summary>
public static partial class DisplayCheck
{
    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = "no X display: DISPLAY is not set (run under an X session, or xvfb-run for tests)";
            return false;
        }

        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                reason = $"the X display \"{name}\" cannot be opened";
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            reason = "libX11 is not installed, so no window can be opened";
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            reason = "libX11 has no XOpenDisplay, so no window can be opened";
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
