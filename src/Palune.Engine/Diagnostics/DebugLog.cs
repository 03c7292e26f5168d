namespace Palune.Engine.Diagnostics;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>Where log lines go. The game writes to the console; tests collect the lines to assert on them.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The debug log that missing content and refused values are reported to; play goes on.</summary>
public sealed class DebugLog
{
    private readonly ILogSink _sink;

    public DebugLog(ILogSink sink) => _sink = sink;

    public static DebugLog Console { get; } = new(new ConsoleLogSink());

    public static DebugLog Null { get; } = new(new NullLogSink());

    public void Debug(string message) => _sink.Write(LogLevel.Debug, message);

    public void Info(string message) => _sink.Write(LogLevel.Info, message);

    public void Warning(string message) => _sink.Write(LogLevel.Warning, message);

    public void Error(string message) => _sink.Write(LogLevel.Error, message);

    private sealed class NullLogSink : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
        }
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    private readonly LogLevel _minimum;

    public ConsoleLogSink(LogLevel minimum = LogLevel.Info) => _minimum = minimum;

    public void Write(LogLevel level, string message)
    {
        if (level < _minimum)
        {
            return;
        }

        var writer = level >= LogLevel.Warning ? System.Console.Error : System.Console.Out;
        writer.WriteLine($"[{level}] {message}");
    }
}

/// <summary>Keeps every line; thread-safe because downloads and the backend log from other threads.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];
    private readonly Lock _gate = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_gate)
            {
                return [.. _lines];
            }
        }
    }

    public bool Contains(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _lines.Add((level, message));
        }
    }
}
