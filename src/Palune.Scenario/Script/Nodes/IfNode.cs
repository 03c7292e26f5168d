using Palune.Scenario.Script.Expressions;

namespace Palune.Scenario.Script.Nodes;

/// <summary>"If condition -> Label": jumps when the bool expression holds, else goes on.</summary>
public sealed class IfNode(int line, ScriptExpression condition, string label) : ScriptNode(line)
{
    public string Label { get; } = label;

    public override NodeResult Execute(IScriptHost host) => condition.Evaluate(host.Values) switch
    {
        true => NodeResult.JumpTo(Label),
        false => NodeResult.Continue,
        var other => throw new ScriptRuntimeException($"the condition is a {ScriptExpression.TypeName(other)}, not a bool"),
    };
}
