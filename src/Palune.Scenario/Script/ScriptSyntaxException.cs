namespace Palune.Scenario.Script;

/// <summary>A line that cannot be read; the parser records it as a problem of that line and goes on.</summary>
public sealed class ScriptSyntaxException : Exception
{
    public ScriptSyntaxException(int column, string message)
        : base(message) => Column = column;

    public ScriptSyntaxException()
    {
    }

    public ScriptSyntaxException(string message)
        : base(message)
    {
    }

    public ScriptSyntaxException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public int Column { get; }
}
