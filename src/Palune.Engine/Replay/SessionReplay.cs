using Palune.Engine.Core;
using Palune.Engine.Input;
using Palune.Engine.Threading;

namespace Palune.Engine.Replay;

/// <summary>Feeds a recorded session back: each frame's delta, input and background-callback quota, in order.</summary>
public sealed class SessionReplay : IInputDevice
{
    private readonly SessionRecord _record;
    private int _next;

    public SessionReplay(SessionRecord record, Scene scene)
    {
        _record = record;
        scene.MainThread.Quota = () => _next < _record.Frames.Count ? new CallbackQuota(_next, _record.Frames[_next].Callbacks ?? []) : null;
    }

    public bool IsOver => _next >= _record.Frames.Count;

    /// <summary>The delta of the frame about to run.</summary>
    public float NextDelta => _record.Frames[_next].Delta;

    /// <summary>The input of the frame about to run; the quota of that frame applies until the next poll.</summary>
    public InputFrame Poll() => _record.Frames[_next].Input;

    /// <summary>Called after each step of the scene.</summary>
    public void FrameDone() => _next++;
}
