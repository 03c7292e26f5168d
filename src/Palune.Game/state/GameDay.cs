namespace Palune.Game.State;

/// <summary>
/// The day rules as pure comparisons: calendar days for the login bonus, game days from 04:00 for the free tickets
/// and the advert count.
/// </summary>
public static class GameDay
{
    public const int FreeTicketsPerDay = 5;

    public static readonly TimeSpan DayStart = TimeSpan.FromHours(4);

    /// <summary>A later calendar date than the last visit; a clock set back changes nothing.</summary>
    public static bool IsNewCalendarDay(DateTime old, DateTime now) => (now.Date - old.Date).Days > 0;

    /// <summary>A later game day: both times moved back by four hours fall on different dates.</summary>
    public static bool IsNewGameDay(DateTime old, DateTime now) => ((now - DayStart).Date - (old - DayStart).Date).Days > 0;

    /// <summary>
    /// The visit time to store: never earlier than the stored one, so a clock set back and put right again
    /// does not make the same day new a second time. An absent stored time gives now.
    /// </summary>
    public static DateTime VisitToStore(DateTime? stored, DateTime now) => stored is { } old && old > now ? old : now;

    /// <summary>The next 04:00 strictly after now.</summary>
    public static DateTime NextTicketReset(DateTime now)
    {
        var todayReset = now.Date + DayStart;
        return now < todayReset ? todayReset : todayReset.AddDays(1);
    }

    public static TimeSpan TimeToNextTicketReset(DateTime now) => NextTicketReset(now) - now;
}
