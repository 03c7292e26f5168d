using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Scenario.Engine;

namespace Palune.Game.Home;

/// <summary>
/// The home page, the hub every other screen returns to. For now it greets the heroine and shows her tickets
/// and magic energy; it leads to the device-code view.
/// </summary>
public class UguiMyPage : ScreenView, IOpenHandler
{
    public ScenarioEngine? engine;

    public Text? Greeting;

    public Text? Status;

    public ScreenView? DeviceCode;

    /// <summary>The home page is the bottom of the stack: back has nowhere to go.</summary>
    protected override bool HandlesBack => false;

    public void OnOpen() => Refresh();

    public void OnTapDeviceCode() => DeviceCode?.Open(this);

    public void Refresh()
    {
        if (engine is null)
        {
            return;
        }

        var name = engine.Params.GetString("name");
        if (Greeting is not null)
        {
            Greeting.Value = engine.Texts.FormatOrKey("HomeGreeting", name);
        }

        if (Status is not null)
        {
            Status.Value = engine.Texts.FormatOrKey("HomeStatus", engine.Params.GetInt("FreeTicket"), engine.Params.GetInt("MagicEnergy"));
        }
    }
}
