namespace Palune.Scenario.Script;

public enum NodeResultKind
{
    Continue,
    Jump,
    Wait,
    End,
}

/// <summary>What the interpreter does after a command: the next command, a jump, a wait (then a follow-up) or the end.</summary>
public readonly record struct NodeResult(NodeResultKind Kind, string? Label = null, ScriptWait? Wait = null, Func<NodeResult>? Then = null)
{
    public static NodeResult Continue { get; } = new(NodeResultKind.Continue);

    public static NodeResult End { get; } = new(NodeResultKind.End);

    public static NodeResult JumpTo(string label) => new(NodeResultKind.Jump, label);

    public static NodeResult WaitFor(ScriptWait wait, Func<NodeResult>? then = null) => new(NodeResultKind.Wait, Wait: wait, Then: then);
}
