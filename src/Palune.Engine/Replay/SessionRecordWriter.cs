using System.Text.Json;

namespace Palune.Engine.Replay;

/// <summary>
/// Writes a record as it is played: a header line, then one line per frame, flushed every second of frames so a
/// crash keeps all but the last moment, and a closing line with the final state on quit.
/// </summary>
public sealed class SessionRecordWriter : IDisposable
{
    private const int FramesPerFlush = 60;
    private readonly StreamWriter _file;
    private int _unflushed;

    private SessionRecordWriter(StreamWriter file) => _file = file;

    public static SessionRecordWriter Create(string path, SessionRecord header)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var writer = new SessionRecordWriter(new StreamWriter(path, append: false) { NewLine = "\n" });
        writer.Line(new SessionRecordFile.Header(SessionRecordFile.Version, header.Seed, header.ClockStart));
        writer._file.Flush();
        return writer;
    }

    public void Append(FrameEntry frame)
    {
        Line(frame);
        if (++_unflushed >= FramesPerFlush)
        {
            _file.Flush();
            _unflushed = 0;
        }
    }

    public void Finish(SessionFingerprint final)
    {
        Line(new SessionRecordFile.Ending(final));
        _file.Flush();
    }

    public void Dispose() => _file.Dispose();

    private void Line<T>(T value) => _file.WriteLine(JsonSerializer.Serialize(value, SessionRecordFile.Json));
}
