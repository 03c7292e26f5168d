using Palune.Scenario.Saving;

namespace Palune.Scenario.Player;

/// <summary>How the reading text is drawn for this player: its size and whether the window is high-contrast.</summary>
public readonly record struct ReadingStyle(float TextScale, bool HighContrast)
{
    public const float MinScale = 1f;

    public const float MaxScale = 1.5f;

    public static ReadingStyle Default => new(MinScale, false);

    public static ReadingStyle Of(PlayerSettings settings) => new(Math.Clamp(settings.TextScale, MinScale, MaxScale), settings.IsHighContrast);
}
