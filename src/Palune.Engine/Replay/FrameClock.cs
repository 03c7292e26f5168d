using Palune.Engine.Core;
using Palune.Engine.Time;

namespace Palune.Engine.Replay;

/// <summary>A clock that moves with the frames' deltas only, so a recorded session and its replay read the same "now".</summary>
public sealed class FrameClock(DateTime start) : IClock
{
    public GameTime? Frames { get; set; }

    public DateTime Start { get; } = start;

    public DateTime Now => Start + TimeSpan.FromSeconds(Frames?.RealtimeSinceStartup ?? 0);
}
