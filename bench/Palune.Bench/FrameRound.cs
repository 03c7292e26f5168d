using System.Diagnostics;

namespace Palune.Bench;

/// <summary>
/// One round of one side's frames: frames are dropped until the warm-up's wall time has passed, then a fixed
/// number is recorded, with the collections and bytes the frame thread allocated over them.
/// </summary>
internal sealed class FrameRound(TimeSpan warmup, int frames)
{
    private readonly Stopwatch _since = Stopwatch.StartNew();
    private long _bytesAtStart;
    private int _collectionsAtStart;
    private TimeSpan _cpuAtStart;
    private bool _counting;

    public FrameTimes Times { get; } = new();

    public long AllocatedBytes { get; private set; }

    public int Collections { get; private set; }

    /// <summary>Processor time of the whole process (the rasteriser's threads too) over the round, per frame.</summary>
    public double CpuSecondsPerFrame { get; private set; }

    public bool IsDone => Times.Count >= frames;

    /// <summary>Takes one frame's work time; the frame that ends the warm-up only starts the counters.</summary>
    public void Add(double seconds)
    {
        if (IsDone)
        {
            return;
        }

        if (!_counting)
        {
            if (_since.Elapsed >= warmup)
            {
                _counting = true;
                _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
                _collectionsAtStart = GC.CollectionCount(0);
                _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            }

            return;
        }

        Times.Add(seconds);
        if (IsDone)
        {
            AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart;
            Collections = GC.CollectionCount(0) - _collectionsAtStart;
            CpuSecondsPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart).TotalSeconds / frames;
        }
    }
}
