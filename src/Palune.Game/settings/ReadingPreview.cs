using Palune.Engine.Core;
using Palune.Scenario.Player;

namespace Palune.Game.Settings;

/// <summary>A sample message window on the settings page that shows the chosen text size and contrast at once.</summary>
public sealed class ReadingPreview : Component
{
    public required MessageWindowParts Parts { get; init; }

    public required ScenarioUiLook Look { get; init; }

    public void Show(ReadingStyle style, float windowAlpha)
    {
        Parts.Panel.Color = Parts.Panel.Color.WithAlpha(style.HighContrast ? 1 : windowAlpha);
        Parts.Apply(Look, style);
    }
}
