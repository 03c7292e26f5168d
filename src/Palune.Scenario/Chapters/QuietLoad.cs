using System.Runtime;

namespace Palune.Scenario.Chapters;

/// <summary>
/// Holds garbage collections back while a large chapter is read. Nearly everything a load allocates stays alive, so a
/// collection in the middle only copies it from generation to generation; that was half the time of a large load.
/// The room is reserved from the chapter's declared size; when the collector cannot give it (or another load holds
/// it), background collections are asked for instead. Process-wide, so one load at a time holds it.
/// </summary>
public sealed class QuietLoad : IDisposable
{
    /// <summary>Below this many unpacked bytes a load is quick enough that the reservation is not worth its memory.</summary>
    public const long FromBytes = 4L << 20;

    // What a load allocates per unpacked byte (the texts as UTF-16, the rows, the archive listings), with a margin.
    private const int BytesPerUnpackedByte = 12;

    private const long MaxReserve = 240L << 20;

    private static int _held;

    private bool _holding;
    private GCLatencyMode? _previousMode;

    /// <summary>Reserves room for a load of this many unpacked bytes; a second call does nothing.</summary>
    public void Reserve(long unpackedBytes)
    {
        if (_holding || unpackedBytes < FromBytes || Interlocked.CompareExchange(ref _held, 1, 0) != 0)
        {
            return;
        }

        _holding = true;
        var room = Math.Min(MaxReserve, (unpackedBytes * BytesPerUnpackedByte) + (16L << 20));
        try
        {
            // Never a full blocking collection to make the room: that would cost what it is meant to save.
            if (GC.TryStartNoGCRegion(room, disallowFullBlockingGC: true))
            {
                return;
            }
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
        }

        _previousMode = GCSettings.LatencyMode;
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
    }

    public void Dispose()
    {
        if (!_holding)
        {
            return;
        }

        _holding = false;
        if (_previousMode is { } previous)
        {
            GCSettings.LatencyMode = previous;
            _previousMode = null;
        }
        else if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
        {
            try
            {
                GC.EndNoGCRegion();
            }
            catch (InvalidOperationException)
            {
                // The load outgrew the room and a collection ended the region already.
            }
        }

        Volatile.Write(ref _held, 0);
    }
}
