using Palune.Engine.Diagnostics;

namespace Palune.Game.Story.Reading;

/// <summary>Keeps the warnings and errors logged while a scene is read; the rest is dropped.</summary>
internal sealed class WarningSink : ILogSink
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> TakeAll()
    {
        lock (_lines)
        {
            var taken = _lines.ToList();
            _lines.Clear();
            return taken;
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning)
        {
            lock (_lines)
            {
                _lines.Add($"{level}: {message}");
            }
        }
    }
}
