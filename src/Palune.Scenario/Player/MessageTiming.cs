using Palune.Scenario.Saving;

namespace Palune.Scenario.Player;

/// <summary>How the speed settings (0 slow … 1 fast) turn into characters per second and page-turn delays.</summary>
public static class MessageTiming
{
    /// <summary>Characters per second; the top of the scale shows a page at once.</summary>
    public static double CharactersPerSecond(float speed) => speed >= 0.999f ? double.PositiveInfinity : 10 + (Math.Clamp(speed, 0f, 1f) * 90);

    public static double CharactersPerSecond(PlayerSettings settings, bool read) => CharactersPerSecond(read ? settings.MessageSpeedRead : settings.MessageSpeed);

    /// <summary>Seconds an automatic page turn waits after the page is shown in full (and its voice has ended).</summary>
    public static float AutoPageDelay(PlayerSettings settings) => 4f - (3.5f * Math.Clamp(settings.AutoBrPageSpeed, 0f, 1f));
}
