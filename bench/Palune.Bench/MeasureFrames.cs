using Palune.Engine.Raylib;

namespace Palune.Bench;

/// <summary>Feeds each frame's work time to a round until it is done, changing the scene before every frame.</summary>
internal sealed class MeasureFrames(FrameRound round, Action<long> beforeFrame) : IFrameHook
{
    private long _frame;

    public FrameDecision BeforeFrame(float realDelta)
    {
        if (round.IsDone)
        {
            return FrameDecision.Exit(0);
        }

        beforeFrame(_frame);
        return FrameDecision.Continue;
    }

    public void AfterFrame(in FrameReport report)
    {
        round.Add(report.WorkSeconds);
        _frame++;
    }
}
