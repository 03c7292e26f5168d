namespace Palune.Engine.Hosting;

/// <summary>A line of a play script that cannot be read; the message names the line number and its text.</summary>
public sealed class PlayScriptException : Exception
{
    public PlayScriptException(int line, string source, string problem)
        : base($"line {line}: {source}: {problem}")
    {
        Line = line;
        Problem = problem;
    }

    public PlayScriptException()
    {
        Problem = "";
    }

    public PlayScriptException(string message)
        : base(message)
    {
        Problem = message;
    }

    public PlayScriptException(string message, Exception innerException)
        : base(message, innerException)
    {
        Problem = message;
    }

    public int Line { get; }

    public string Problem { get; }
}
