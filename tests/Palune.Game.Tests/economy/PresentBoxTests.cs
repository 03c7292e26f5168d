/*
 * Checks the rules of the present box without a screen: posting, listing, claiming singly or in
 * bulk, and sweeping out expired presents. Presents occupy consecutive rows of PresentTbl, oldest
 * in row 1, and removing one moves the later ones down, while List returns them newest first. Most
 * of the interesting cases follow from that shift, because a listed entry carries the row it had
 * when it was listed. Tests fill the box with Post, move the fixed clock or edit limits in the
 * store, and then compare the remaining rows with the gacha coins credited.
 */
using Palune.Engine.Diagnostics;
using Palune.Engine.Time;
using Palune.Game.Economy;
using Palune.Game.State;
using Palune.Game.Tests.Harness;
using Palune.Scenario.Parameters;

namespace Palune.Game.Tests.Economy;

public class PresentBoxTests
{
    private static readonly DateTime Now = new(2026, 12, 23, 10, 0, 0);

    private readonly MemoryLogSink _log = new();
    private readonly ParamStore _store;
    private readonly FixedClock _clock = new(Now);
    private readonly PresentBox _box;

    /// <summary>
    /// Store and box are built here because they need the log and clock fields, which a field
    /// initializer cannot refer to. Both write to the same log sink.
    /// </summary>
    public PresentBoxTests()
    {
        _store = SampleParams.NewStore(_log);
        _box = new PresentBox(_store, _clock, new DebugLog(_log));
    }

    /// <summary>
    /// A month is a calendar month: 31 January becomes 28 February, or 29 in a leap year, and 23
    /// December rolls over into the next year.
    /// </summary>
    [Theory]
    [InlineData("2027-01-31T09:30:00", "2027-02-28T09:30:00.000")]
    [InlineData("2028-01-31T09:30:00", "2028-02-29T09:30:00.000")]
    [InlineData("2026-12-23T10:00:00", "2027-01-23T10:00:00.000")]
    public void A_present_is_posted_to_the_lowest_free_row_for_one_month(string now, string limit)
    {
        _clock.Now = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);

        var added = _box.Add(new PresentGrant("Gacha Coin", ItemKeys.GachaCoin, 3, "Login bonus", PresentLimit.OneMonth));

        Assert.Equal(new PresentAdded(1, null), added);
        Assert.Equal(new Present("Gacha Coin", ItemKeys.GachaCoin, 3, "Login bonus", StoredTime.Format(_clock.Now), limit, false), Present.Read(_store, 1));
    }

    [Fact]
    public void A_full_box_credits_its_oldest_present_to_make_room()
    {
        // Fills every slot, so the next Add has no free row. It claims p1, worth one coin, which
        // moves p2 to row 1 and frees the last slot.
        Post(PresentTbl.Slots);

        var added = _box.Add(new PresentGrant("new", ItemKeys.FreeCoin, 50, "", PresentLimit.None));

        Assert.Equal(PresentTbl.LastSlot, added.Row);
        Assert.Equal(ClaimOutcome.Credited, added.MadeRoom?.Outcome);
        Assert.Equal(1, ItemTbl.count(ItemKeys.GachaCoin).Get(_store));
        Assert.Equal("p2", PresentTbl.name(1).Get(_store));
        Assert.Equal("new", PresentTbl.name(PresentTbl.LastSlot).Get(_store));
        Assert.Equal(StoredTime.None, PresentTbl.limit(PresentTbl.LastSlot).Get(_store));
    }

    [Fact]
    public void Bulk_claim_of_rows_3_and_7_credits_both_and_keeps_the_rest_in_order()
    {
        Post(8);
        var listed = _box.List(onlyWithLimit: false);

        var claim = _box.ClaimAll(listed.Where(p => p.Row is 3 or 7));

        Assert.Equal(BulkClaimMessage.GetItem, claim.Message);
        Assert.Equal(2, claim.RowsRemoved);
        // The sum identifies the presents: crediting row 7 after row 3 had been removed, without
        // allowing for the shift, would take p8 and give 11.
        Assert.Equal(3 + 7, ItemTbl.count(ItemKeys.GachaCoin).Get(_store));
        Assert.Equal(["p8", "p6", "p5", "p4", "p2", "p1"], _box.List(false).Select(p => p.Present.Name));
        Assert.Equal([6, 5, 4, 3, 2, 1], _box.List(false).Select(p => p.Row));
    }

    [Fact]
    public void Bulk_claim_messages_for_an_empty_box_nothing_selected_and_avatars_only()
    {
        Assert.Equal(BulkClaimMessage.NoItems, _box.ClaimAll([]).Message);

        // An empty selection gives a different message once the box holds something: NoItems
        // before, CheckItem now.
        Post(2);
        var none = _box.ClaimAll([]);
        Assert.Equal((BulkClaimMessage.CheckItem, 0), (none.Message, none.RowsRemoved));

        PresentTbl.avatar(2).Set(_store, true);
        var avatarOnly = _box.ClaimAll(_box.List(false).Where(p => p.Row == 2));
        Assert.Equal(BulkClaimMessage.CheckItem, avatarOnly.Message);
        // In a bulk claim an avatar present is removed without a credit, and the message is still
        // CheckItem. A single claim leaves it in place.
        Assert.Equal(1, avatarOnly.RowsRemoved);
        Assert.Equal(0, ItemTbl.count(ItemKeys.GachaCoin).Get(_store));
        Assert.Single(_box.List(false));
    }

    [Fact]
    public void A_single_claim_of_an_avatar_present_changes_nothing()
    {
        Post(1);
        PresentTbl.avatar(1).Set(_store, true);

        Assert.Equal(ClaimOutcome.Avatar, _box.Claim(_box.List(false)[0]).Outcome);
        Assert.Equal(0, ItemTbl.count(ItemKeys.GachaCoin).Get(_store));
        Assert.False(Present.Read(_store, 1).IsFree);
    }

    [Fact]
    public void A_claim_credits_the_tapped_present_after_rows_moved_under_it_and_never_twice()
    {
        Post(5);
        var tapped = _box.List(false).Single(p => p.Row == 5);
        // Expiring p2 and sweeping moves p5 from row 5 to row 4 while the tapped entry still says
        // row 5. The claim must find the present itself, not trust the row.
        PresentTbl.limit(2).Set(_store, StoredTime.Format(Now.AddMinutes(-1)));
        _box.PresentCheck();

        var claim = _box.Claim(tapped);

        Assert.Equal(new ClaimResult(ClaimOutcome.Credited, tapped.Present, 5), claim);
        Assert.Equal(["p4", "p3", "p1"], _box.List(false).Select(p => p.Present.Name));
        // Claiming the same entry again finds no matching present, so the count stays at 5.
        Assert.Equal(ClaimOutcome.Gone, _box.Claim(tapped).Outcome);
        Assert.Equal(5, ItemTbl.count(ItemKeys.GachaCoin).Get(_store));
    }

    [Fact]
    public void An_expired_present_is_removed_and_not_credited()
    {
        Post(1);
        var tapped = _box.List(false)[0];
        // Two months lie past the one-month limit. No sweep runs first, so Claim itself checks the
        // expiry and removes the row.
        _clock.Now = Now.AddMonths(2);

        Assert.Equal(ClaimOutcome.Expired, _box.Claim(tapped).Outcome);
        Assert.Equal(0, ItemTbl.count(ItemKeys.GachaCoin).Get(_store));
        Assert.Empty(_box.List(false));
    }

    [Fact]
    public void The_sweep_removes_adjacent_expired_presents_in_one_pass()
    {
        Post(4);
        // Two neighbours expire because removing row 2 moves p3 into it; a sweep that simply went
        // on to row 3 would skip p3.
        PresentTbl.limit(2).Set(_store, StoredTime.Format(Now.AddSeconds(-1)));
        PresentTbl.limit(3).Set(_store, StoredTime.Format(Now.AddSeconds(-1)));

        Assert.Equal(2, _box.PresentCheck());
        Assert.Equal(["p4", "p1"], _box.List(false).Select(p => p.Present.Name));
    }

    [Fact]
    public void A_limit_that_is_not_a_date_is_no_limit_and_logged()
    {
        Post(1);
        PresentTbl.limit(1).Set(_store, "31/02/2026");

        // PresentCheck returns how many presents are left, here the one whose unreadable limit
        // keeps it from expiring.
        Assert.Equal(1, _box.PresentCheck());
        Assert.Null(_box.TimeLeft(Present.Read(_store, 1)));
        Assert.True(_log.Contains("limit \"31/02/2026\" is not a date"));
        Assert.Equal(ClaimOutcome.Credited, _box.Claim(_box.List(false)[0]).Outcome);
    }

    [Fact]
    public void Time_left_counts_down_to_the_limit_and_stops_at_zero()
    {
        _box.Add(new PresentGrant("timed", ItemKeys.FreeCoin, 1, "", PresentLimit.OneMonth));
        _box.Add(new PresentGrant("kept", ItemKeys.FreeCoin, 1, "", PresentLimit.None));

        // The limit is 31 days after 23 December, so one day later 30 days remain.
        Assert.Equal(Now.AddMonths(1) - Now.AddDays(1), TimeLeftAt(Now.AddDays(1), 1));
        // Reading the time left removes nothing, so row 1 is still there after its limit has
        // passed.
        Assert.Equal(TimeSpan.Zero, TimeLeftAt(Now.AddMonths(3), 1));
        Assert.Null(TimeLeftAt(Now, 2));
        Assert.Equal(["timed"], _box.List(onlyWithLimit: true).Select(p => p.Present.Name));
        Assert.Equal(2, _box.List(onlyWithLimit: false).Count);
    }

    /// <summary>
    /// Leaves the clock at the given time, so later calls in the same test see it too.
    /// </summary>
    private TimeSpan? TimeLeftAt(DateTime at, int row)
    {
        _clock.Now = at;
        return _box.TimeLeft(Present.Read(_store, row));
    }

    // Presents "p1".."pN" of i gacha coins each, oldest in row 1.
    private void Post(int count)
    {
        for (var i = 1; i <= count; i++)
        {
            _box.Add(new PresentGrant("p" + i, ItemKeys.GachaCoin, i, "", PresentLimit.OneMonth));
            // One millisecond between posts gives each present its own posting time. The clock is
            // then set back, so tests can reckon from Now.
            _clock.Advance(TimeSpan.FromMilliseconds(1));
        }

        _clock.Now = Now;
    }
}
