/*
 * Works as a frame hook in two phases that share one clock. BeforeFrame opens the measured stretch
 * once the settling time is over and ends the run when the stretch is long enough; AfterFrame
 * counts frames only in between. The results are meant to be read after the run has ended.
 */
using System.Diagnostics;
using Palune.Engine.Raylib;

namespace Palune.Bench;

/// <summary>Lets the window settle, then measures the process's CPU time over a stretch with no input.</summary>
internal sealed class MeasureRest(double settleSeconds, double restSeconds) : IFrameHook
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private TimeSpan _cpuAtStart;
    /// <summary>
    /// Negative means still settling; the first frame past that time stores its clock reading here.
    /// </summary>
    private double _wallAtStart = -1;

    public double CpuShare { get; private set; }

    public int Frames { get; private set; }

    public int Painted { get; private set; }

    public int Presented { get; private set; }

    public FrameDecision BeforeFrame(float realDelta)
    {
        var now = _clock.Elapsed.TotalSeconds;
        if (_wallAtStart < 0 && now >= settleSeconds)
        {
            _wallAtStart = now;
            _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        }

        if (_wallAtStart >= 0 && now - _wallAtStart >= restSeconds)
        {
            var cpu = Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart;
            // Divides by the time that really passed, not by restSeconds, as the last frame may
            // come late. 0.5 s of processor time over 10 s gives 0.05; several busy threads can
            // push it above 1.
            CpuShare = cpu.TotalSeconds / (now - _wallAtStart);
            return FrameDecision.Exit(0);
        }

        return FrameDecision.Continue;
    }

    public void AfterFrame(in FrameReport report)
    {
        if (_wallAtStart < 0)
        {
            return;
        }

        Frames++;
        Painted += report.Painted ? 1 : 0;
        Presented += report.Presented ? 1 : 0;
    }
}
