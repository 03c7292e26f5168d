using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Ui;
using Palune.Scenario.Engine;

namespace Palune.Game.Boot;

/// <summary>Renaming the heroine from the profile, under the same width rule.</summary>
public class UguiNameChange : ScreenView, IOpenHandler
{
    public const string TooWide = "全角４文字以内、半角８文字以内にしてください";
    public const string Empty = "名前を入力してください";

    public ScenarioEngine engine = null!;

    public InputField inputField = null!;

    public UguiNameCheck nameCheck = null!;

    public UguiCommon OkDialog = null!;

    public void OnOpen() => inputField.SetTextWithoutNotify(engine.Params.GetString("name"));

    public void NameCheck()
    {
        var width = ExampleClass.GetByteCount(inputField.Value);
        if (width > ExampleClass.MaxNameWidth || width == 0)
        {
            OkDialogs.Show(OkDialog, width == 0 ? Empty : TooWide);
            return;
        }

        nameCheck.Open(this);
        Close();
    }
}
