using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Boot;

/// <summary>The heroine's name and whether her face is shown; a refused name keeps the view open with a dialog.</summary>
public class UguiNameInput : ScreenView, IOpenHandler
{
    public const string DefaultName = "Mirei";

    public ScenarioEngine engine = null!;

    public InputField inputField = null!;

    public Toggle HeroineFaceToggle = null!;

    public bool HeroineFace = true;

    public UguiNameCheck2 nameCheck = null!;

    public UguiCommon OkDialog = null!;

    public void OnOpen()
    {
        if (inputField.Value.Length == 0)
        {
            inputField.Value = DefaultName;
        }

        HeroineFaceToggle.SetIsOnWithoutNotify(HeroineFace);
    }

    public void ToggleChange() => HeroineFace = HeroineFaceToggle.IsOn;

    public void NameCheck()
    {
        var verdict = NameRule.Check(inputField.Value, World.Glyphs);
        if (verdict != NameVerdict.Accepted)
        {
            OkDialogs.Show(OkDialog, engine.Texts.GetOrKey(RefusalKey(verdict)));
            return;
        }

        nameCheck.Open(this);
        Close();
    }

    /// <summary>The text key of the dialog that refuses a name.</summary>
    public static string RefusalKey(NameVerdict verdict) => verdict switch
    {
        NameVerdict.Empty => "NameCheck2",
        NameVerdict.Undrawable => "NameCheck3",
        _ => "NameCheck1",
    };
}
