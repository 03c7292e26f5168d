using System.Runtime.InteropServices;

namespace Palune.Engine.Raylib;

/// <summary>
/// Caps the C library's heap arenas before the game starts its threads. By default every thread that allocates at
/// once gets an arena of its own (up to eight per core), and each keeps pages resident that the others cannot use;
/// the game's native allocations are few and mostly on the window's thread. Only where the C library has the call
/// (glibc); elsewhere it does nothing.
/// </summary>
public static partial class NativeHeapLimit
{
    private const int ArenaMaxOption = -8;
    private const int Arenas = 2;

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = mallopt(ArenaMaxOption, Arenas);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its own heap policy stands.
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int option, int value);
}
