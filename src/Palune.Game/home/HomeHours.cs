using Palune.Game.State;

namespace Palune.Game.Home;

/// <summary>What the local hour decides on the home page: the background and the greeting scene.</summary>
public static class HomeHours
{
    public const string DayBackground = "niwa";
    public const string EveningBackground = "niwa_y";
    public const string NightBackground = "niwa_n";

    // The greeting table's order decides which key wins when a home image names two characters.
    private static readonly (string Key, string Suffix)[] GreetingOrder =
    [
        (Partners.Cedric, "C"), (Partners.Ravel, "R"), (Partners.Severin, "S"), (Partners.Halvard, "H"), (Partners.Tobias, "T"),
    ];

    /// <summary>6..17 the garden by day, 18 at dusk, 19..5 at night.</summary>
    public static string Background(int hour) => hour switch
    {
        >= 6 and <= 17 => DayBackground,
        18 => EveningBackground,
        _ => NightBackground,
    };

    /// <summary>4..9 morning, 10..18 noon, 19..3 night.</summary>
    public static string TimeOfDay(int hour) => hour switch
    {
        >= 4 and <= 9 => "morning",
        >= 10 and <= 18 => "noon",
        _ => "night",
    };

    /// <summary>The greeting label of the first character key the home image label contains, else "Other".</summary>
    public static string GreetingLabel(string homeSelChar, int hour)
    {
        foreach (var (key, suffix) in GreetingOrder)
        {
            if (homeSelChar.Contains(key, StringComparison.Ordinal))
            {
                return TimeOfDay(hour) + "Text" + suffix;
            }
        }

        return Partners.Other;
    }
}
