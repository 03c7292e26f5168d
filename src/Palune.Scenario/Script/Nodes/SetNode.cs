/*
 * Evaluates an expression and writes the result to the host's values, through Execute in normal
 * play or Apply with any given values. Failures are thrown as ScriptRuntimeException.
 */
using Palune.Scenario.Script.Expressions;

namespace Palune.Scenario.Script.Nodes;

/// <summary>"Set Key = expression": stores into a declared parameter of the same type.</summary>
public sealed class SetNode(int line, string key, ScriptExpression value) : ScriptNode(line)
{
    public string Key { get; } = key;

    public override NodeResult Execute(IScriptHost host)
    {
        Apply(host.Values);
        return NodeResult.Continue;
    }

    public void Apply(IScriptValues values)
    {
        var result = value.Evaluate(values);
        if (!values.TryGet(Key, out var current))
        {
            throw new ScriptRuntimeException($"{Key} is not found");
        }

        // Types must match exactly, with no conversion between number types; a refused TrySet
        // gives the same message.
        if (current.GetType() != result.GetType() || !values.TrySet(Key, result))
        {
            throw new ScriptRuntimeException($"{Key} is a {ScriptExpression.TypeName(current)}; a {ScriptExpression.TypeName(result)} cannot be stored in it");
        }
    }
}
