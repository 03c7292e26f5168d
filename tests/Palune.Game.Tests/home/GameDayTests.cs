/*
 * Pins two day boundaries that GameDay keeps apart, midnight for the calendar day and four in the
 * morning for the game day, and how DayVisit applies both to the stored visit time. Times come in
 * as text through TryParse, so a time that can't be read stops a case before its rule is checked.
 * The last test goes the other way, from DateTime to text.
 */
using Palune.Game.Home;

namespace Palune.Game.Tests.Home;

public class GameDayTests
{
    /// <summary>
    /// 22:00 to 00:30 crosses midnight but not 04:00, so the calendar day alone is new; 03:00 to
    /// 05:00 on one date is the reverse. A clock one day back gives false twice, although the dates
    /// differ.
    /// </summary>
    [Theory]
    [InlineData("2026-12-22T22:00:00", "2026-12-23T00:30:00", true, false)]
    [InlineData("2026-12-23T03:00:00", "2026-12-23T05:00:00", false, true)]
    [InlineData("2026-12-23T05:00:00", "2026-12-23T23:59:00", false, false)]
    [InlineData("2026-12-23T10:00:00", "2026-12-22T10:00:00", false, false)]
    [InlineData("2000-01-01T00:00:00", "2026-12-23T10:00:00", true, true)]
    public void Calendar_days_raise_the_bonus_and_game_days_start_at_four(string before, string now, bool newCalendarDay, bool newGameDay)
    {
        Assert.True(GameDay.TryParse(before, out var old));
        Assert.True(GameDay.TryParse(now, out var at));
        Assert.Equal(newCalendarDay, GameDay.IsNewCalendarDay(old, at));
        Assert.Equal(newGameDay, GameDay.IsNewGameDay(old, at));
    }

    [Theory]
    [InlineData("2026-12-23T10:00:00", "2026-12-24T10:00:00", "2026-12-24T10:00:00", true, true)]
    [InlineData("2026-12-24T10:00:00", "2026-12-22T10:00:00", "2026-12-24T10:00:00", false, false)]
    [InlineData("2026-12-24T10:00:00", "2026-12-23T10:00:00", "2026-12-24T10:00:00", false, false)]
    [InlineData("2026-12-24T10:00:00", "2026-12-24T09:00:00", "2026-12-24T10:00:00", false, false)]
    [InlineData("2026-12-24T10:00:00", "2026-12-25T05:00:00", "2026-12-25T05:00:00", true, true)]
    public void A_clock_set_back_keeps_the_last_visit_so_no_day_is_granted_twice(string stored, string now, string kept, bool bonus, bool reset)
    {
        Assert.True(GameDay.TryParse(stored, out var old));
        Assert.True(GameDay.TryParse(now, out var at));
        Assert.True(GameDay.TryParse(kept, out var expected));
        // Value equality checks the kept time and both flags at once. If the earlier clock time
        // were stored instead, returning to the right date would look like a new day again.
        Assert.Equal(new DayVisit(expected, bonus, reset), DayVisit.Of(old, at));
    }

    [Fact]
    public void Times_are_written_in_the_invariant_format()
    {
        // Milliseconds are padded to three digits, so 89 is written as 089.
        Assert.Equal("2026-12-23T05:06:07.089", GameDay.Format(new DateTime(2026, 12, 23, 5, 6, 7, 89)));
    }
}
