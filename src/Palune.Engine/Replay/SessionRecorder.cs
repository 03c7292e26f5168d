using Palune.Engine.Core;
using Palune.Engine.Input;

namespace Palune.Engine.Replay;

/// <summary>Passes a device's input on and keeps each frame of it, with the frame's delta and background callbacks.</summary>
public sealed class SessionRecorder(IInputDevice device, SessionRecord record) : IInputDevice
{
    private InputFrame _last;

    public SessionRecord Record { get; } = record;

    public InputFrame Poll() => _last = device.Poll();

    /// <summary>Called after each step of the scene.</summary>
    public void FrameDone(Scene scene) => Record.Frames.Add(FrameEntry.Of(scene.Time.UnscaledDeltaTime, _last, scene.MainThread.LastRun));
}
