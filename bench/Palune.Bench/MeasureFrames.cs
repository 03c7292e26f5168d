using Palune.Engine.Raylib;

namespace Palune.Bench;

/// <summary>Records the work time of each frame after a warm-up, changing the scene before every frame.</summary>
internal sealed class MeasureFrames(int warmup, int measured, FrameTimes times, Action<long> beforeFrame) : IFrameHook
{
    private long _frame;

    public FrameDecision BeforeFrame(float realDelta)
    {
        if (_frame >= warmup + measured)
        {
            return FrameDecision.Exit(0);
        }

        beforeFrame(_frame);
        return FrameDecision.Continue;
    }

    public void AfterFrame(in FrameReport report)
    {
        if (_frame >= warmup)
        {
            times.Add(report.WorkSeconds);
        }

        _frame++;
    }
}
