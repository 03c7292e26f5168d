using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Scenario.Engine;

namespace Palune.Game.Boot;

/// <summary>Between tutorial scenes: shows the next scene's text and plays it on a tap.</summary>
public class UguiProloguePopUp : ScreenView, IOpenHandler
{
    public ScenarioEngine? engine;

    public ILabelPlayer? mainGame;

    /// <summary>The text object; its key is the next tutorial label ("0-" + n).</summary>
    public Text? obj;

    public GameObject? Label;

    /// <summary>The key both the text object and the child "Label" carry.</summary>
    public string LabelKey
    {
        get => Label?.GetComponent<TextKey>()?.Key ?? "";
        set
        {
            SetKey(obj?.GameObject, value);
            SetKey(Label, value);
        }
    }

    public void OnOpen()
    {
        if (obj is not null)
        {
            var key = obj.GameObject.GetComponent<TextKey>()?.Key ?? "";
            obj.Value = engine?.Texts.GetOrKey(key) ?? key;
        }
    }

    public void OnTapStory()
    {
        var label = LabelKey;
        Close();
        if (engine is not null)
        {
            engine.IsGreeting = true;
        }

        mainGame?.OpenStartLabel(label);
    }

    private static void SetKey(GameObject? target, string key)
    {
        if (target is null)
        {
            return;
        }

        (target.GetComponent<TextKey>() ?? target.AddComponent<TextKey>()).Key = key;
    }
}
