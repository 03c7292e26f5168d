/*
 * Opening copies the typed name into the label; confirming closes the view, stores the label's
 * name in the engine's parameters and reports it in a dialog.
 */
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Boot;

/// <summary>The rename confirmation; yes stores the name and shows the profile again with it.</summary>
public class UguiNameCheck : ScreenView, IOpenHandler
{
    public ScenarioEngine engine = null!;

    public InputField inputField = null!;

    public Text newName = null!;

    public UguiCommon OkDialog = null!;

    public ScreenView? profile;

    public void OnOpen()
    {
        newName.Value = inputField.Value;
    }

    public void NameCheck()
    {
        Close();
        var chosen = newName.Value;
        GameParams.name.Set(engine.Params, chosen);
        OkDialogs.Show(OkDialog, engine.Texts.FormatOrKey("SetName", chosen));
        // Comes after the name is stored, so the reopened profile can show it; an unset or
        // inactive profile is left alone.
        if (profile is { GameObject.ActiveInHierarchy: true })
        {
            profile.Open();
        }
    }
}
