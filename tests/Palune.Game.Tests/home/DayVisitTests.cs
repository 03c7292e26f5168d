/*
 * Checks what DayVisit.Of makes of the stored visit and the current time: which moment to keep,
 * and whether the bonus and the daily reset are due. Times go through StoredTime, as text in the
 * stored form.
 */
using Palune.Game.Home;
using Palune.Game.State;

namespace Palune.Game.Tests.Home;

public class DayVisitTests
{
    /// <summary>
    /// Only a later calendar day grants anything. The last row is just 19 hours on but crosses
    /// midnight, so it counts; an earlier time on the same day keeps the stored one.
    /// </summary>
    [Theory]
    [InlineData("2026-12-23T10:00:00", "2026-12-24T10:00:00", "2026-12-24T10:00:00", true, true)]
    [InlineData("2026-12-24T10:00:00", "2026-12-22T10:00:00", "2026-12-24T10:00:00", false, false)]
    [InlineData("2026-12-24T10:00:00", "2026-12-23T10:00:00", "2026-12-24T10:00:00", false, false)]
    [InlineData("2026-12-24T10:00:00", "2026-12-24T09:00:00", "2026-12-24T10:00:00", false, false)]
    [InlineData("2026-12-24T10:00:00", "2026-12-25T05:00:00", "2026-12-25T05:00:00", true, true)]
    public void A_clock_set_back_keeps_the_last_visit_so_no_day_is_granted_twice(string stored, string now, string kept, bool bonus, bool reset)
    {
        Assert.True(StoredTime.TryParse(stored, out var old));
        Assert.True(StoredTime.TryParse(now, out var at));
        Assert.True(StoredTime.TryParse(kept, out var expected));
        Assert.Equal(new DayVisit(expected, bonus, reset), DayVisit.Of(old, at));
    }
}
