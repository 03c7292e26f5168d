namespace Palune.Scenario.Script.Expressions;

/// <summary>An integer, bool or text expression of a script line.</summary>
public abstract class ScriptExpression
{
    /// <summary>The value: an int, a bool or a string. Throws <see cref="ScriptRuntimeException"/> on a fault.</summary>
    public abstract object Evaluate(IScriptValues values);

    public static string TypeName(object value) => value switch
    {
        int => "int",
        bool => "bool",
        _ => "text",
    };
}
