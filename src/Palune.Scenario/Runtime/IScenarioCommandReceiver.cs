using Palune.Scenario.Script;

namespace Palune.Scenario.Runtime;

/// <summary>
/// The one object the scenario's send-message commands are handed to. <see cref="OnDoCommand"/> runs once per
/// command; while the command should hold the scenario, <see cref="OnWait"/> is asked every frame and sets
/// <see cref="ScenarioCommand.IsWait"/>; in automatic play <see cref="OnAgingInput"/> is called so nothing stalls.
/// </summary>
public interface IScenarioCommandReceiver
{
    void OnDoCommand(ScenarioCommand command);

    void OnWait(ScenarioCommand command);

    void OnAgingInput(ScenarioCommand command);
}
