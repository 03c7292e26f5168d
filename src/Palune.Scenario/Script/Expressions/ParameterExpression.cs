namespace Palune.Scenario.Script.Expressions;

/// <summary>The current value of a parameter or table cell.</summary>
public sealed class ParameterExpression(string key) : ScriptExpression
{
    public string Key { get; } = key;

    public override object Evaluate(IScriptValues values) =>
        values.TryGet(Key, out var value) ? value : throw new ScriptRuntimeException($"{Key} is not found");
}
