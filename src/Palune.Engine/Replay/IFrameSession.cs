using Palune.Engine.Core;
using Palune.Engine.Input;

namespace Palune.Engine.Replay;

/// <summary>What a host (the window or a headless one) asks of a recording or a replay around each frame.</summary>
public interface IFrameSession
{
    /// <summary>The input the frames run with, given the device's own.</summary>
    IInputDevice Input(IInputDevice device);

    /// <summary>The seconds the next frame runs for, given the real seconds since the last.</summary>
    float DeltaFor(float realDelta);

    /// <summary>A replay whose frames have all run.</summary>
    bool IsOver { get; }

    /// <summary>Called right after each step of the scene.</summary>
    void FrameDone(Scene scene);

    /// <summary>Called once, after the last frame and before the quit; says how the session ended.</summary>
    SessionOutcome End(Scene scene);
}

/// <summary>How a recording or a replay ended.</summary>
public abstract record SessionOutcome
{
    /// <summary>What a replay that ended so exits with: only a difference is a failure.</summary>
    public virtual int ExitCode => 0;

    public abstract string Describe();
}

public sealed record Recorded(int Frames) : SessionOutcome
{
    public override string Describe() => $"recorded {Frames} frames";
}

public sealed record ReplayMatched(int Frames) : SessionOutcome
{
    public override string Describe() => $"matched: {Frames} frames replayed to the recorded final state";
}

public sealed record ReplayDiffered(int Frames, IReadOnlyList<string> What) : SessionOutcome
{
    public override int ExitCode => 1;

    public override string Describe() => $"differed: {string.Join(", ", What)} (after {Frames} frames)";
}

/// <summary>A record cut off before its quit holds no final state to compare with.</summary>
public sealed record ReplayUnchecked(int Frames) : SessionOutcome
{
    public override string Describe() => $"replayed {Frames} frames: the record holds no final state to compare with";
}
