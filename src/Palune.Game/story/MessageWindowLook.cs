using Palune.Engine.Rendering;
using Palune.Game.Ui;
using Palune.Scenario.Player;

namespace Palune.Game.Story;

/// <summary>The game's look for the scenario engine's message window, choices and loading mark.</summary>
public static class MessageWindowLook
{
    public static ScenarioUiLook Palune { get; } = new()
    {
        WindowColor = Theme.Backdrop.WithAlpha(1),
        NameColor = Theme.ButtonPrimary,
        TextColor = Theme.Paper,
        ChoiceColor = Theme.Paper.WithAlpha(0xf0 / 255f),
        ChoiceTextColor = Theme.Ink,
    };
}
