using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Ui;
using Palune.Scenario.Engine;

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
        var width = ExampleClass.GetByteCount(inputField.Value);
        if (width > ExampleClass.MaxNameWidth || width == 0)
        {
            OkDialogs.Show(OkDialog, engine.Texts.GetOrKey(width == 0 ? "NameCheck2" : "NameCheck1"));
            return;
        }

        nameCheck.Open(this);
        Close();
    }
}
