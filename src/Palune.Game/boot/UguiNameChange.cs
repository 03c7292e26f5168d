/*
 * Opening fills the field with the stored name; the check then either shows a refusal and keeps
 * the view open, or opens the confirmation and closes this view. Nothing is stored here.
 */
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Boot;

/// <summary>Renaming the heroine from the profile, under the same width rule.</summary>
public class UguiNameChange : ScreenView, IOpenHandler
{
    public ScenarioEngine engine = null!;

    public InputField inputField = null!;

    public UguiNameCheck nameCheck = null!;

    public UguiCommon OkDialog = null!;

    public void OnOpen() => inputField.SetTextWithoutNotify(GameParams.name.Get(engine.Params));

    public void NameCheck()
    {
        var verdict = NameRule.Check(inputField.Value, World.Glyphs);
        if (verdict != NameVerdict.Accepted)
        {
            // For example, a field of spaces gives Empty and so the text key "NameCheck2".
            OkDialogs.Show(OkDialog, engine.Texts.GetOrKey(UguiNameInput.RefusalKey(verdict)));
            return;
        }

        nameCheck.Open(this);
        Close();
    }
}
