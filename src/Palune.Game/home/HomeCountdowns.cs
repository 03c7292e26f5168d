using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.Missions;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Home;

/// <summary>
/// The home page's waits, read afresh every frame from the clock and the store: the next 04:00 ticket reset, the
/// next energy point and full energy. A text only changes once a second, so the page redraws no more often.
/// </summary>
public sealed class HomeCountdowns : Component
{
    public ScenarioEngine engine = null!;

    public Text TicketReset = null!;

    public Text NextPoint = null!;

    public Text FullEnergy = null!;

    public void Refresh()
    {
        var texts = engine.Texts;
        var now = World.Clock.Now;
        TicketReset.Value = texts.FormatOrKey("UiTicketReset", Countdown.Text(GameDay.TimeToNextTicketReset(now), texts));
        var energy = new MagicEnergy(engine.Params, World.Clock, World.Random, Log);
        if (energy.TimeToNextPoint() is { } next && energy.FullChargeDelay() is { } full)
        {
            NextPoint.Value = texts.FormatOrKey("UiNextPoint", Countdown.Text(next, texts));
            FullEnergy.Value = texts.FormatOrKey("UiFullEnergy", Countdown.Text(full, texts));
        }
        else
        {
            NextPoint.Value = "";
            FullEnergy.Value = texts.GetOrKey("UiEnergyIsFull");
        }
    }

    protected override void Update() => Refresh();
}
