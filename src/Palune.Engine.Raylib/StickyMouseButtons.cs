using System.Runtime.InteropServices;

namespace Palune.Engine.Raylib;

/// <summary>
/// Raylib keeps only the latest state of each mouse button, so a press and release that arrive within one
/// poll (touchpad taps, synthetic clicks) are lost. The window layer underneath can remember such a press until
/// it is asked ("sticky" buttons), but Raylib does not export it; on Linux its functions are found through the
/// library's symbol table. Where that fails the window goes on with Raylib's button state.
/// </summary>
internal static unsafe partial class StickyMouseButtons
{
    private const int StickyMouseButtonsMode = 0x00033003;
    private const int Press = 1;

    private static delegate* unmanaged<IntPtr, int, int> _getMouseButton;
    private static IntPtr _window;

    public static bool IsEnabled => _window != IntPtr.Zero;

    /// <summary>Switches sticky buttons on for the current window; call once the window is open.</summary>
    public static bool TryEnable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
            var anchor = NativeLibrary.GetExport(library, "InitWindow");
            if (dladdr(anchor, out var info) == 0 || Marshal.PtrToStringUTF8(info.FileName) is not { } path)
            {
                return false;
            }

            var symbols = ElfSymbols.Read(path, ["InitWindow", "glfwGetCurrentContext", "glfwSetInputMode", "glfwGetMouseButton"]);
            if (symbols.Count != 4)
            {
                return false;
            }

            var bias = anchor - (nint)symbols["InitWindow"];
            var getContext = (delegate* unmanaged<IntPtr>)(bias + (nint)symbols["glfwGetCurrentContext"]);
            var setInputMode = (delegate* unmanaged<IntPtr, int, int, void>)(bias + (nint)symbols["glfwSetInputMode"]);
            var window = getContext();
            if (window == IntPtr.Zero)
            {
                return false;
            }

            setInputMode(window, StickyMouseButtonsMode, 1);
            _getMouseButton = (delegate* unmanaged<IntPtr, int, int>)(bias + (nint)symbols["glfwGetMouseButton"]);
            _window = window;
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            return false;
        }
    }

    public static void Disable() => _window = IntPtr.Zero;

    /// <summary>Down now, or pressed since the last call even if already released.</summary>
    public static bool IsDown(int button) => _getMouseButton(_window, button) == Press;

    [LibraryImport("libc.so.6")]
    private static partial int dladdr(IntPtr address, out DlInfo info);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr FileBase;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }
}
