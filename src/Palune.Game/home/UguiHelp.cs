/*
 * Answers help requests in two ways: magic power is explained in the shared notice view on top of
 * the help, while stories and missions are explained by playing a scenario label, for which the
 * home screens are closed first.
 */
using Palune.Engine.Views;
using Palune.Game.Boot;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Scenario.Runtime;

namespace Palune.Game.Home;

/// <summary>The help: a page about magic power and two tutorial scenes, one about stories and one about missions.</summary>
public class UguiHelp : ScreenView
{
    public const string StoryTutorialLabel = "0-6";
    public const string MissionTutorialLabel = "0-7";

    public ScenarioEngine engine = null!;

    public PlayModes playModes = null!;

    public ILabelPlayer mainGame = null!;

    public UguiMyPage myPage = null!;

    public UguiFooter footer = null!;

    public UguiNotice Notice = null!;

    public ScreenView gallery = null!;

    public ScreenView? shop;

    public ScreenView? charChange;

    public ScreenView? storyList;

    public ScreenView? miniGame;

    public ScreenView? mission;

    public ScreenView? premia;

    public ScreenView? panel;

    public ScreenView? readingPopUp;

    public ScreenView? readPopUp;

    public void TapAboutPoint()
    {
        // Filled before opening, so the view does not appear with the previous notice; Picture
        // marks the row's more cell as an image name, not an address.
        Notice.Fill(NoticeTbl.PointsHelpRow, NoticeMore.Picture);
        Notice.Open(this);
    }

    public void TapAboutStory() => PlayTutorial(StoryTutorialLabel);

    public void TapAboutMission() => PlayTutorial(MissionTutorialLabel);

    public void AllClose()
    {
        foreach (var view in new[] { myPage, storyList, charChange, miniGame, mission, readingPopUp, readPopUp, premia, gallery, panel })
        {
            view?.Close();
        }
    }

    /// <summary>
    /// Clears the help, the home screens and the footer, which AllClose leaves out, then raises
    /// IsGreeting before the label starts so that the scene begins with it set.
    /// </summary>
    private void PlayTutorial(string label)
    {
        Close();
        AllClose();
        footer.Close();
        playModes.IsGreeting = true;
        mainGame.OpenStartLabel(label);
    }
}
