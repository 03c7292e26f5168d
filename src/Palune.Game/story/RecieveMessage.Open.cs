/*
 * Hands scenario commands over to views and services outside the receiver, passing the command's
 * arguments on from index 2. An opener that may be missing is checked first; without it a line is
 * logged and the scenario goes on. Auto-load is the exception, as it leaves the running scenario
 * instead of opening something.
 */
using Palune.Scenario.Script;

namespace Palune.Game.Story;

public sealed partial class RecieveMessage
{
    /// <summary>
    /// Runs as a coroutine, so the handler returns without waiting for the voice to finish.
    /// </summary>
    private void DoVoice(ScenarioCommand command) =>
        StartCoroutine(CharaVoice.CoPlaySoundAs(engine, command.Argument(2), command.Argument(3)));

    private void DoStoryGacha(ScenarioCommand command)
    {
        if (storyGacha is null)
        {
            LogAbsent(command, "story gacha list");
            return;
        }

        storyGacha.OpenWith(command.Argument(2), command.Argument(3));
    }

    private void DoRouletteGacha(ScenarioCommand command)
    {
        if (rouletteGacha is null)
        {
            LogAbsent(command, "roulette gacha");
            return;
        }

        rouletteGacha.DoOpen(command.Argument(2), command.Argument(3));
    }

    private void DoPanelGacha(ScenarioCommand command)
    {
        if (panelGacha is null)
        {
            LogAbsent(command, "panel gacha");
            return;
        }

        panelGacha.DoOpen(command.Argument(2), command.Argument(3), command.Argument(4), command.Argument(5));
    }

    private void DoReview(ScenarioCommand command)
    {
        if (ReviewWindow is null)
        {
            LogAbsent(command, "review window");
            return;
        }

        ReviewWindow.DoOpen(command.Argument(2));
    }

    /// <summary>Ends the running scenario and resumes from the auto-save, without the story-end routing of the scene it leaves.</summary>
    private void DoAutoLoad(ScenarioCommand command)
    {
        Log.Info("AutoLoad");
        // With a save the main game takes over and this method must return, or the fallback below
        // would end the scenario as well.
        if (engine.SaveManager.ReadAutoSave() is { } save)
        {
            mainGame.ResumeFromAutoSave(save);
            return;
        }

        // Nothing to resume: the scene ends as any other would.
        Log.Info("AutoLoad is not yet load");
        engine.EndScenario();
    }
}
