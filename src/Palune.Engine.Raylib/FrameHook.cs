namespace Palune.Engine.Raylib;

/// <summary>Lets the caller steer the window's frame loop: scripted play, fixed-length runs, benchmarks.</summary>
public interface IFrameHook
{
    /// <summary>Called before each frame's input is read, with the real seconds since the previous frame.</summary>
    FrameDecision BeforeFrame(float realDelta);

    void AfterFrame(in FrameReport report);
}

public readonly record struct FrameDecision(bool Stop, int ExitCode)
{
    public static FrameDecision Continue => default;

    public static FrameDecision Exit(int exitCode) => new(true, exitCode);
}

/// <summary>What one frame cost: the work without the wait for the next frame, and whether the canvas was redrawn.</summary>
public readonly record struct FrameReport(double WorkSeconds, bool Painted, bool Presented);
