namespace Palune.Scenario.Script.Nodes;

/// <summary>
/// "Choice" … "Option "text" -> Label" with indented "Set" lines … "EndChoice". The picked option's sets run
/// in order (this is where a scene sets TempLP and TempJumpLabel), then play jumps to its label.
/// </summary>
public sealed class ChoiceNode(int line, IReadOnlyList<ChoiceOption> options) : ScriptNode(line)
{
    public IReadOnlyList<ChoiceOption> Options { get; } = options;

    public override NodeResult Execute(IScriptHost host)
    {
        var wait = host.ShowChoice([.. Options.Select(o => o.Text)]);
        return NodeResult.WaitFor(wait, () => Choose(host, wait.Chosen));
    }

    private NodeResult Choose(IScriptHost host, int index)
    {
        var option = Options[Math.Clamp(index, 0, Options.Count - 1)];
        foreach (var set in option.Sets)
        {
            set.Apply(host.Values);
        }

        return option.Label is { } label ? NodeResult.JumpTo(label) : NodeResult.Continue;
    }
}
