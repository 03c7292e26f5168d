/*
 * Pins the date rules on fixed times: a calendar day turns at midnight, while a game day and the
 * ticket reset turn at four in the morning. The times pass as text through StoredTime, so its
 * parsing is exercised along with GameDay.
 */
using Palune.Game.State;

namespace Palune.Game.Tests.State;

public class GameDayTests
{
    /// <summary>
    /// From 22:00 to 00:30 only midnight is crossed, from 03:00 to 05:00 only four o'clock. A clock
    /// set back by a day raises neither.
    /// </summary>
    [Theory]
    [InlineData("2026-12-22T22:00:00", "2026-12-23T00:30:00", true, false)]
    [InlineData("2026-12-23T03:00:00", "2026-12-23T05:00:00", false, true)]
    [InlineData("2026-12-23T05:00:00", "2026-12-23T23:59:00", false, false)]
    [InlineData("2026-12-23T10:00:00", "2026-12-22T10:00:00", false, false)]
    [InlineData("2000-01-01T00:00:00", "2026-12-23T10:00:00", true, true)]
    public void Calendar_days_raise_the_bonus_and_game_days_start_at_four(string before, string now, bool newCalendarDay, bool newGameDay)
    {
        Assert.True(StoredTime.TryParse(before, out var old));
        Assert.True(StoredTime.TryParse(now, out var at));
        Assert.Equal(newCalendarDay, GameDay.IsNewCalendarDay(old, at));
        Assert.Equal(newGameDay, GameDay.IsNewGameDay(old, at));
    }

    [Fact]
    public void Times_are_written_in_the_invariant_format()
    {
        // Milliseconds take three digits, so 89 is written as 089.
        Assert.Equal("2026-12-23T05:06:07.089", StoredTime.Format(new DateTime(2026, 12, 23, 5, 6, 7, 89)));
    }

    [Theory]
    [InlineData("2026-12-23T10:00:00", "2026-12-23T09:00:00", "2026-12-23T10:00:00")]
    [InlineData("2026-12-23T10:00:00", "2026-12-23T11:00:00", "2026-12-23T11:00:00")]
    [InlineData(null, "2026-12-23T11:00:00", "2026-12-23T11:00:00")]
    public void The_stored_visit_never_moves_back(string? stored, string now, string kept)
    {
        DateTime? old = stored is null ? null : Parse(stored);
        Assert.Equal(Parse(kept), GameDay.VisitToStore(old, Parse(now)));
    }

    /// <summary>
    /// At exactly 04:00 the reset counts as past and a full day of 86400 seconds remains.
    /// </summary>
    [Theory]
    [InlineData("2026-12-23T03:59:00", 60.0)]
    [InlineData("2026-12-23T04:00:00", 86400.0)]
    [InlineData("2026-12-23T22:00:00", 21600.0)]
    public void The_ticket_reset_comes_at_the_next_four_o_clock(string now, double seconds)
    {
        Assert.Equal(TimeSpan.FromSeconds(seconds), GameDay.TimeToNextTicketReset(Parse(now)));
    }

    /// <summary>
    /// Fails at once on a mistyped time, so no test goes on with a default date.
    /// </summary>
    private static DateTime Parse(string text)
    {
        Assert.True(StoredTime.TryParse(text, out var time));
        return time;
    }
}
