using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Boot;
using Palune.Game.State;
using Palune.Scenario.Runtime;

namespace Palune.Game.Story;

/// <summary>A scene was left unfinished: go on from the auto-save, start it again, or leave it.</summary>
public class UguiReadingPopUp : ScreenView, IOpenHandler
{
    public ScenarioEngine engine = null!;
    public UguiMainGame mainGame = null!;
    public UguiStoryList storyList = null!;

    /// <summary>The title of the scene in progress; its key is the reading label.</summary>
    public Text Label = null!;

    public Text Text = null!;

    public string LabelKey
    {
        get => Label.GameObject.GetComponent<TextKey>()?.Key ?? "";
        set => (Label.GameObject.GetComponent<TextKey>() ?? Label.GameObject.AddComponent<TextKey>()).Key = value;
    }

    public void OnOpen()
    {
        Label.Value = engine.Texts.GetOrKey(LabelKey);
        Text.Value = engine.Texts.GetOrKey("ReadingNow");
    }

    /// <summary>Resume: the scene goes on from the auto-save.</summary>
    public void OnTapFromTheWay()
    {
        engine.SaveManager.IsAutoSave = true;
        var save = engine.SaveManager.ReadAutoSave();
        if (save is null)
        {
            Log.Warning("UguiReadingPopUp: no auto-save to resume: " + engine.SaveManager.LastError);
            Text.Value = engine.Texts.GetOrKey("AutoSaveDataNotLoad");
            engine.SaveManager.IsAutoSave = false;
            return;
        }

        Close();
        storyList.Close();
        mainGame.OpenLoadGame(save);
    }

    /// <summary>
    /// Restart: the label that was started plays again, suffix and all, so a premium version is not charged again
    /// and a mission scene is not skipped. Nothing is paid.
    /// </summary>
    public void OnTapFromTheFirst()
    {
        var reading = LabelKey;
        var started = GameParams.NowStartLabel.Get(engine.Params);
        var label = started.Length > 0 && StoryLabels.ReadingLabelOf(started) == reading ? started : reading;
        Close();
        storyList.Close();
        mainGame.OpenStartLabel(label);
    }

    /// <summary>Abandon: the reading goes; the tickets spent on it stay spent.</summary>
    public void OnTapDelete()
    {
        Close();
        ReadingState.ResetOnAbandon(engine.Params);
    }
}
