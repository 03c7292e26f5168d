using System.Globalization;

namespace Palune.Game.Home;

/// <summary>The home page's day rules: calendar days for the login bonus, game days from 04:00 for tickets.</summary>
public static class GameDay
{
    public const string DateTimeFormat = "yyyy-MM-ddTHH:mm:ss.fff";

    public static readonly TimeSpan DayStart = TimeSpan.FromHours(4);

    public static string Format(DateTime time) => time.ToString(DateTimeFormat, CultureInfo.InvariantCulture);

    public static bool TryParse(string text, out DateTime time) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);

    /// <summary>A later calendar date than the last visit; a clock set back changes nothing.</summary>
    public static bool IsNewCalendarDay(DateTime old, DateTime now) => (now.Date - old.Date).Days > 0;

    /// <summary>A later game day: both times moved back by four hours fall on different dates.</summary>
    public static bool IsNewGameDay(DateTime old, DateTime now) => ((now - DayStart).Date - (old - DayStart).Date).Days > 0;
}
