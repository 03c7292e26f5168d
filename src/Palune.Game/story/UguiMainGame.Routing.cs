/*
 * Decides what opens once a scenario has ended. OnScenarioEnd closes the playback screen and takes
 * the first case that fits: tutorial, memory replay, story gacha replay, greeting, and last an
 * ordinary story scene. A story scene with a pending love-point change goes to the LPChange
 * pop-up, which calls SwitchScreen when it closes; otherwise SwitchScreen runs directly. The
 * Epilogue and Letter flags are cleared as they are handled, so each request is checked once.
 */
using System.Globalization;
using Palune.Engine.Views;
using Palune.Game.State;

namespace Palune.Game.Story;

public partial class UguiMainGame
{
    /// <summary>
    /// The story end rules: the epilogue check, the mission or the end of the reading (unless a premium choice is
    /// pending), the next view, and the letter check. Also called by the love-point change pop-up when it closes.
    /// </summary>
    public void SwitchScreen()
    {
        var c = GameParams.StorySelChar.Get(Params);
        // After the pop-up this total already holds the applied gain, and both the epilogue and
        // letter checks use it.
        var lovePoints = LovePoints.Total(Params, c);
        var target = storyList;
        var targetName = nameof(storyList);
        if (GameParams.Epilogue.Get(Params))
        {
            GameParams.Epilogue.Set(Params, false);
            // Reaching the requirement exactly is enough: with EpiloguePoint 60, a total of 59
            // sets Clear, while 60 moves the character to scene 1 of the epilogue chapter and
            // opens EndGet.
            if (lovePoints < GameParams.EpiloguePoint.Get(Params))
            {
                GameParams.Clear.Set(Params, true);
            }
            else
            {
                CharaTbl.Chapter(c).Set(Params, StoryShape.EpilogueChapter);
                CharaTbl.Scene(c).Set(Params, 1);
                OpenOrLog(EndGet, nameof(EndGet));
                GameParams.Clear.Set(Params, false);
            }
        }

        // While a premium choice is pending, NowReadLabel must survive, because UguiPremia reads
        // it for its picture and for the label it plays next. The mission flag is left waiting
        // too, and the story list stays the target.
        if (!GameParams.Premia.Get(Params))
        {
            if (GameParams.Mission.Get(Params))
            {
                target = MissionStart;
                targetName = nameof(MissionStart);
            }
            else
            {
                GameParams.NowReadLabel.Set(Params, string.Empty);
            }
        }

        OpenOrLog(target, targetName);
        if (GameParams.Letter.Get(Params))
        {
            GameParams.Letter.Set(Params, false);
            if (lovePoints >= GameParams.LetterPoint.Get(Params))
            {
                ContentTables.LetterTbl.get(GameParams.LetterKey.Get(Params)).Set(Params, true);
                OpenOrLog(letterGet, nameof(letterGet));
            }

            // Reset whether or not the letter was earned.
            GameParams.LetterPoint.Set(Params, 0);
        }
    }

    /// <summary>Where the game goes when a scenario has ended.</summary>
    private void OnScenarioEnd()
    {
        Close();
        var tutor = GameParams.Tutor.Get(Params);
        if (!Tutorial.IsDone(tutor))
        {
            // The local tutor keeps the old step, so the checks below use tutor + 1 for the step
            // just stored.
            GameParams.Tutor.Set(Params, tutor + 1);

            // Each finished tutorial scene is kept at once, so closing the game never loses it.
            _ = Engine.SystemSave.WriteAsync();
            if (Tutorial.IsDone(tutor + 1))
            {
                playModes.IsGreeting = false;
                title.LoadEventAfterTutorial();
            }
            else
            {
                ProloguePopUp.LabelKey = Tutorial.NextLabel(tutor + 1);
                ProloguePopUp.Open();
            }

            return;
        }

        if (playModes.IsMemoryReplay)
        {
            // The replay is over: a later OpenStartLabel must not mistake a story scene for a replay.
            playModes.ClearReplayModes();
            OpenOrLog(gallery, nameof(gallery));
            return;
        }

        if (playModes.IsStoryGachaReplay)
        {
            playModes.ClearReplayModes();
            OpenOrLog(myPage, nameof(myPage));
            OpenOrLog(storyGachaList, nameof(storyGachaList));
            return;
        }

        if (playModes.IsGreeting)
        {
            playModes.IsGreeting = false;
            OpenOrLog(myPage, nameof(myPage));
            return;
        }

        Engine.SaveManager.IsAutoSave = false;
        var c = GameParams.StorySelChar.Get(Params);
        var label = GameParams.NowReadLabel.Get(Params);
        // For character "abc" and label "abc3-2" this gives chapter "3", and scene becomes "2". It
        // is empty when the label lacks the character or a dash after it, and then no pop-up is
        // considered.
        var chapter = GetBetweenStrings(c, "-", label);
        if (chapter.Length > 0 && chapter != PartnerTbl.ChapterRow(StoryShape.EpilogueChapter))
        {
            var scene = label[(label.IndexOf('-', StringComparison.Ordinal) + 1)..];
            var tempLP = GameParams.TempLP.Get(Params);
            // A missing choice scene gives null, which equals no scene text, so the pop-up is
            // skipped.
            var choiceScene = Params.TryGetInt(PartnerTbl.selScene(c, chapter).Name, out var sel) ? sel.ToString(CultureInfo.InvariantCulture) : null;
            if (tempLP != 0 && scene == choiceScene)
            {
                if (LPChange is not null)
                {
                    LPChange.Open(c, chapter, tempLP);
                    // The pop-up runs SwitchScreen itself on closing; going on here would run the
                    // rules twice.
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
