/*
 * Hands back a jump result for its label and leaves finding that label to the interpreter.
 */
namespace Palune.Scenario.Script.Nodes;

/// <summary>"Jump Label".</summary>
public sealed class JumpNode(int line, string label) : ScriptNode(line)
{
    public string Label { get; } = label;

    public override NodeResult Execute(IScriptHost host) => NodeResult.JumpTo(Label);
}
