/*
 * Collects theme colours and drawn pictures into one look object for the scenario UI. It is built
 * once, when the class is initialized, and the same instance is returned on each access.
 */
using Palune.Engine.Rendering;
using Palune.Game.Ui;
using Palune.Scenario.Player;

namespace Palune.Game.Story;

/// <summary>The game's look for the scenario engine's message window, choices and loading mark.</summary>
public static class MessageWindowLook
{
    /// <summary>
    /// The window colour's alpha is forced to 1, making the message window opaque whatever alpha
    /// the backdrop has; choices keep 240/255, about 94 percent.
    /// </summary>
    public static ScenarioUiLook Palune { get; } = new()
    {
        WindowColor = Theme.Backdrop.WithAlpha(1),
        NameColor = Theme.ButtonPrimary,
        TextColor = Theme.Paper,
        ChoiceColor = Theme.Paper.WithAlpha(0xf0 / 255f),
        ChoiceTextColor = Theme.Ink,
        WindowPicture = ShapeArt.RoundedPanel(radius: 28, shadow: 14, shadowAlpha: 0.35f, edge: 2),
        PlatePicture = ShapeArt.RoundedPanel(radius: 22, shadow: 6, shadowAlpha: 0.3f, gloss: 0.15f),
        ChoicePicture = ShapeArt.RoundedPanel(radius: 30, shadow: 12, shadowAlpha: 0.3f, gloss: 0.08f),
        NextPicture = VectorIcon.Draw(IconKind.Next, 48),
        LineSpacing = Theme.ReadingLineSpacing,
    };
}
