using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Ui;
using Palune.Scenario.Engine;
using Palune.Game.State;

namespace Palune.Game.Boot;

/// <summary>The onboarding confirmation: yes stores the name and face choice and goes on to the sign-up.</summary>
public class UguiNameCheck2 : ScreenView, IOpenHandler
{
    public ScenarioEngine? engine;

    public InputField? inputField;

    public Text? newName;

    public Text? HeroineFaceText;

    public UguiNameInput? nameInput;

    public INickNameReceiver? title;

    public UguiCommon? OkDialog;

    public void OnOpen()
    {
        if (newName is not null)
        {
            newName.Value = inputField?.Value ?? "";
        }

        if (HeroineFaceText is not null)
        {
            var key = nameInput?.HeroineFace != false ? "HeroineFaceShow" : "HeroineFaceDontShow";
            HeroineFaceText.Value = engine?.Texts.GetOrKey(key) ?? key;
        }
    }

    public void NameCheck()
    {
        Close();
        var chosen = newName?.Value ?? "";
        if (engine is not null)
        {
            GameParams.HeroineFace.Set(engine.Params, nameInput?.HeroineFace ?? true);
            GameParams.name.Set(engine.Params, chosen);
        }

        var message = engine?.Texts.FormatOrKey("SetName", chosen) ?? chosen;
        var back = OkDialogs.Show(OkDialog, message);
        if (back is null)
        {
            title?.OnNickNameCheck(chosen);
            return;
        }

        back.OnClick.AddListener(() =>
        {
            back.OnClick.RemoveAllListeners();
            title?.OnNickNameCheck(chosen);
        });
    }
}
