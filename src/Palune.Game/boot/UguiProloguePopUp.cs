using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Story;
using Palune.Scenario.Runtime;

namespace Palune.Game.Boot;

/// <summary>Between tutorial scenes: shows the next scene's text and plays it on a tap.</summary>
public class UguiProloguePopUp : ScreenView, IOpenHandler
{
    public ScenarioEngine engine = null!;

    public PlayModes playModes = null!;

    public ILabelPlayer mainGame = null!;

    /// <summary>The text object; its key is the next tutorial label ("0-" + n).</summary>
    public Text obj = null!;

    public GameObject Label = null!;

    /// <summary>The key both the text object and the child "Label" carry.</summary>
    public string LabelKey
    {
        get => Label.GetComponent<TextKey>()?.Key ?? "";
        set
        {
            SetKey(obj.GameObject, value);
            SetKey(Label, value);
        }
    }

    public void OnOpen()
    {
        obj.Value = engine.Texts.GetOrKey(obj.GameObject.GetComponent<TextKey>()?.Key ?? "");
    }

    public void OnTapStory()
    {
        var label = LabelKey;
        Close();
        playModes.IsGreeting = true;
        mainGame.OpenStartLabel(label);
    }

    private static void SetKey(GameObject target, string key)
    {
        (target.GetComponent<TextKey>() ?? target.AddComponent<TextKey>()).Key = key;
    }
}
