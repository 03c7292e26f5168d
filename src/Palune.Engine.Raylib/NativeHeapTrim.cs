using System.Runtime.InteropServices;

namespace Palune.Engine.Raylib;

/// <summary>
/// Hands the C heap's free pages back to the system once the window has come to rest after painting: decoded
/// pictures, glyph rasters and the drawing driver's buffers are freed into it, but the C library keeps them
/// resident until asked. Only where that library has the call (glibc). The managed heap is compacted first, in
/// its mode that hands free regions back at once: the collector otherwise keeps them committed for the next burst
/// of allocation, which at rest does not come.
/// </summary>
internal sealed partial class NativeHeapTrim
{
    private const double QuietSeconds = 0.5;

    private bool _available = OperatingSystem.IsLinux();
    private bool _dirty = true;
    private double _quietSince;

    /// <summary>Number of times the heap was trimmed.</summary>
    public int Trims { get; private set; }

    public void AfterFrame(bool painted, double now)
    {
        if (painted)
        {
            _dirty = true;
            _quietSince = now;
            return;
        }

        if (!_dirty || now - _quietSince < QuietSeconds)
        {
            return;
        }

        _dirty = false;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!_available)
        {
            return;
        }

        try
        {
            _ = malloc_trim(0);
            Trims++;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _available = false;
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);
}
