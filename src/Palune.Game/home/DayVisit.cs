using Palune.Game.State;

namespace Palune.Game.Home;

/// <summary>
/// What one home-page opening grants, given the stored last visit and the clock. A clock set back never moves the
/// stored visit back, so setting it forward again cannot grant a day a second time.
/// </summary>
public sealed record DayVisit(DateTime InTime, bool IsNewCalendarDay, bool IsNewGameDay)
{
    public static DayVisit Of(DateTime lastVisit, DateTime now)
    {
        var latest = GameDay.VisitToStore(lastVisit, now);
        return new DayVisit(latest, GameDay.IsNewCalendarDay(lastVisit, latest), GameDay.IsNewGameDay(lastVisit, latest));
    }
}
