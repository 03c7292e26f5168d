namespace Palune.Scenario.Script;

/// <summary>A command that cannot run with the values it meets; the interpreter logs it with its line and skips it.</summary>
public sealed class ScriptRuntimeException : Exception
{
    public ScriptRuntimeException()
    {
    }

    public ScriptRuntimeException(string message)
        : base(message)
    {
    }

    public ScriptRuntimeException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
