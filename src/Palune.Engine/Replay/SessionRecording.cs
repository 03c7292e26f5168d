using Palune.Engine.Core;
using Palune.Engine.Input;

namespace Palune.Engine.Replay;

/// <summary>Records the frames a host runs into a record file as they run, and the final state when the session ends.</summary>
public sealed class SessionRecording(SessionRecordWriter writer, SessionRecord record, SessionState state) : IFrameSession, IDisposable
{
    private SessionRecorder? _recorder;
    private bool _closed;

    public SessionRecord Record => record;

    public bool IsOver => false;

    public IInputDevice Input(IInputDevice device) => _recorder = new SessionRecorder(device, record);

    public float DeltaFor(float realDelta) => realDelta;

    public void FrameDone(Scene scene)
    {
        // Frames a host runs on after the file was closed (winding down after a failure) are no part of the session.
        if (_closed)
        {
            return;
        }

        var recorder = _recorder ?? throw new InvalidOperationException("the recording was given no input device");
        recorder.FrameDone(scene);
        writer.Append(record.Frames[^1]);
    }

    public SessionOutcome End(Scene scene)
    {
        record.Final = state.Take(scene);
        writer.Finish(record.Final);
        return new Recorded(record.Frames.Count);
    }

    public void Dispose()
    {
        _closed = true;
        writer.Dispose();
    }
}
