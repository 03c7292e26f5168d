namespace Palune.Scenario.Script.Nodes;

/// <summary>"Send Name arg2 … arg6": hands a command to the game's receiver; holds play while it says so.</summary>
public sealed class SendNode(int line, string name, IReadOnlyList<string> arguments) : ScriptNode(line)
{
    public string Name { get; } = name;

    public IReadOnlyList<string> Arguments { get; } = arguments;

    public override NodeResult Execute(IScriptHost host) => NodeResult.WaitFor(host.SendMessage(new ScenarioCommand(Name, Arguments)));
}
