/*
 * Answers yes-or-no questions for the script by writing the result into the boolean parameter
 * named by argument 4, where the scenario can read it. Each handler works out its own test and
 * leaves the storing to one shared method.
 */
using Palune.Scenario.Script;

namespace Palune.Game.Story;

public sealed partial class RecieveMessage
{
    private void DoContains(ScenarioCommand command)
    {
        var name = command.Argument(2);
        if (!engine.Params.TryGetString(name, out var value))
        {
            Log.Warning(name + "is not found");
            // A missing parameter is tested as empty text, so a result is still stored.
            value = string.Empty;
        }

        StoreTest(command, ParamTests.Contains(value, command.Argument(3)));
    }

    private void DoBetween(ScenarioCommand command) =>
        StoreTest(command, ParamTests.Between(World.Clock.Now, command.Argument(2), command.Argument(3)));

    private void DoStill(ScenarioCommand command) =>
        StoreTest(command, engine.GalleryRecord.IsSeen(command.Argument(2)));

    // The test holds the scenario while it runs; it finishes at once.
    private void StoreTest(ScenarioCommand command, bool result)
    {
        isWaitRet = true;
        var name = command.Argument(4);
        if (!engine.Params.TrySetBool(name, result))
        {
            Log.Warning(name + "is not found");
        }

        isWaitRet = false;
    }
}
