using System.Runtime.InteropServices;

namespace Palune.Engine.Raylib;

/// <summary>
/// Tells whether a window can be opened. On Linux the native window layer ends the process when there is no X
/// display, so the display is opened through libX11 first. The connection is held until the window has its own:
/// an X server whose last client leaves resets and refuses connections for a moment, which would make the
/// window's connection fail just after this check succeeded.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>An open connection to the display, or null with the reason why there is none.</summary>
    public static IDisposable? Hold(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux())
        {
            return new Connection(IntPtr.Zero);
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = "no X display: DISPLAY is not set (run under an X session, or xvfb-run for tests)";
            return null;
        }

        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                reason = $"the X display \"{name}\" cannot be opened";
                return null;
            }

            return new Connection(display);
        }
        catch (DllNotFoundException)
        {
            reason = "libX11 is not installed, so no window can be opened";
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            reason = "libX11 has no XOpenDisplay, so no window can be opened";
            return null;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    private sealed class Connection(IntPtr display) : IDisposable
    {
        private IntPtr _display = display;

        public void Dispose()
        {
            if (_display != IntPtr.Zero)
            {
                _ = XCloseDisplay(_display);
                _display = IntPtr.Zero;
            }
        }
    }
}
