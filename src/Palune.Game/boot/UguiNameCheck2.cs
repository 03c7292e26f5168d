using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Boot;

/// <summary>The onboarding confirmation: yes stores the name and face choice and goes on to the sign-up.</summary>
public class UguiNameCheck2 : ScreenView, IOpenHandler
{
    public ScenarioEngine engine = null!;

    public InputField inputField = null!;

    public Text newName = null!;

    public Text HeroineFaceText = null!;

    public UguiNameInput nameInput = null!;

    public INickNameReceiver title = null!;

    public UguiCommon OkDialog = null!;

    public void OnOpen()
    {
        newName.Value = inputField.Value;
        HeroineFaceText.Value = engine.Texts.GetOrKey(nameInput.HeroineFace ? "HeroineFaceShow" : "HeroineFaceDontShow");
    }

    public void NameCheck()
    {
        Close();
        var chosen = newName.Value;
        GameParams.HeroineFace.Set(engine.Params, nameInput.HeroineFace);
        GameParams.name.Set(engine.Params, chosen);

        // On disk at once: a failed sign-up and a new start reload the parameters from the save.
        _ = engine.SystemSave.WriteAsync();
        var back = OkDialogs.Show(OkDialog, engine.Texts.FormatOrKey("SetName", chosen));
        back.OnClick.AddListener(() =>
        {
            back.OnClick.RemoveAllListeners();
            title.OnNickNameCheck(chosen);
        });
    }
}
