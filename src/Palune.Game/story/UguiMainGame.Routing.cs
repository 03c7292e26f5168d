using System.Globalization;
using Palune.Engine.Views;

namespace Palune.Game.Story;

public partial class UguiMainGame
{
    /// <summary>
    /// The story end rules: the epilogue check, the mission or the end of the reading (unless a premium choice is
    /// pending), the next view, and the letter check. Also called by the love-point change pop-up when it closes.
    /// </summary>
    public void SwitchScreen()
    {
        var c = Params.GetString("StorySelChar");
        var lovePoints = selLP_Get(Params, c);
        var target = storyList;
        var targetName = nameof(storyList);
        if (Params.GetBool("Epilogue"))
        {
            Params.TrySetBool("Epilogue", false);
            if (lovePoints < Params.GetInt("EpiloguePoint"))
            {
                Params.TrySetBool("Clear", true);
            }
            else
            {
                Params.TrySetInt($"CharaTbl[{c}].Chapter", 26);
                Params.TrySetInt($"CharaTbl[{c}].Scene", 1);
                OpenOrLog(EndGet, nameof(EndGet));
                Params.TrySetBool("Clear", false);
            }
        }

        if (!Params.GetBool("Premia"))
        {
            if (Params.GetBool("Mission"))
            {
                target = MissionStart;
                targetName = nameof(MissionStart);
            }
            else
            {
                Params.TrySetString("NowReadLabel", string.Empty);
            }
        }

        OpenOrLog(target, targetName);
        if (Params.GetBool("Letter"))
        {
            Params.TrySetBool("Letter", false);
            if (lovePoints >= Params.GetInt("LetterPoint"))
            {
                Params.TrySetBool($"LetterTbl[{Params.GetString("LetterKey")}].get", true);
                OpenOrLog(letterGet, nameof(letterGet));
            }

            Params.TrySetInt("LetterPoint", 0);
        }
    }

    /// <summary>Where the game goes when a scenario has ended.</summary>
    private void OnScenarioEnd()
    {
        Close();
        var tutor = Params.GetInt("Tutor");
        if (tutor <= 5)
        {
            Params.TrySetInt("Tutor", tutor + 1);

            // Each finished tutorial scene is kept at once, so closing the game never loses it.
            _ = Engine.SystemSave.WriteAsync();
            if (tutor + 1 >= 6)
            {
                Engine.IsGreeting = false;
                title.LoadEventAfterTutorial();
            }
            else
            {
                ProloguePopUp.LabelKey = "0-" + (tutor + 1).ToString(CultureInfo.InvariantCulture);
                ProloguePopUp.Open();
            }

            return;
        }

        if (Engine.IsMemoryReplay)
        {
            // The replay is over: a later OpenStartLabel must not mistake a story scene for a replay.
            Engine.ClearReplayModes();
            OpenOrLog(gallery, nameof(gallery));
            return;
        }

        if (Engine.IsStoryGachaReplay)
        {
            Engine.ClearReplayModes();
            OpenOrLog(myPage, nameof(myPage));
            OpenOrLog(storyGachaList, nameof(storyGachaList));
            return;
        }

        if (Engine.IsGreeting)
        {
            Engine.IsGreeting = false;
            OpenOrLog(myPage, nameof(myPage));
            return;
        }

        Engine.SaveManager.IsAutoSave = false;
        var c = Params.GetString("StorySelChar");
        var label = Params.GetString("NowReadLabel");
        var chapter = GetBetweenStrings(c, "-", label);
        if (chapter.Length > 0 && chapter != "26")
        {
            var scene = label[(label.IndexOf('-', StringComparison.Ordinal) + 1)..];
            var tempLP = Params.GetInt("TempLP");
            var choiceScene = Params.TryGetInt($"{c}Tbl[{chapter}].selScene", out var sel) ? sel.ToString(CultureInfo.InvariantCulture) : null;
            if (tempLP != 0 && scene == choiceScene)
            {
                if (LPChange is not null)
                {
                    LPChange.Open(c, chapter, tempLP);
                    return;
                }

                Log.Info("UguiMainGame: no love-point change pop-up; the story end rules run at once");
            }
        }

        SwitchScreen();
    }

    private void OpenOrLog(ScreenView? view, string name)
    {
        if (view is null)
        {
            Log.Info($"UguiMainGame: {name} is not in the scene; nothing opens");
            return;
        }

        view.Open();
    }
}
