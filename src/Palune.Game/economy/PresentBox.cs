using Palune.Engine.Diagnostics;
using Palune.Engine.Time;
using Palune.Game.State;
using Palune.Scenario.Parameters;

namespace Palune.Game.Economy;

/// <summary>
/// The present table's rules: rows 1..100 packed from the oldest upward. Posting, removing, sweeping expired rows,
/// and claiming one or many presents, each claim checked against the present the player saw.
/// </summary>
public sealed class PresentBox
{
    private readonly ParamStore _store;
    private readonly IClock _clock;
    private readonly DebugLog _log;

    public PresentBox(ParamStore store, IClock clock, DebugLog log)
    {
        _store = store;
        _clock = clock;
        _log = log;
    }

    private bool Exists => _store.FindTable(PresentTbl.Table) is not null;

    /// <summary>The lowest free row 1..100, or null when the box is full.</summary>
    public int? FindFreeRow()
    {
        for (var n = PresentTbl.FirstSlot; n <= PresentTbl.LastSlot; n++)
        {
            if (PresentTbl.name(n).Get(_store) == PresentTbl.FreeName)
            {
                return n;
            }
        }

        return null;
    }

    /// <summary>The row for a new present; a full box first credits and removes its oldest present.</summary>
    public int PresentKeyCheck() => MakeRoom().Row;

    /// <summary>Removes row n: rows n+1..101 move down one, so row 100 becomes the free row 101.</summary>
    public void PresetListSort(int n)
    {
        if (n is < 0 or > PresentTbl.LastSlot)
        {
            _log.Warning($"PresetListSort({n}): not a present row");
            return;
        }

        for (var a = n; a <= PresentTbl.LastSlot; a++)
        {
            Present.Read(_store, a + 1).Write(_store, a);
        }
    }

    /// <summary>Removes every expired present, also one that moved into a removed row, and counts the rest.</summary>
    public int PresentCheck()
    {
        if (!Exists)
        {
            return 0;
        }

        var now = _clock.Now;
        var count = 0;
        for (var n = PresentTbl.FirstSlot; n <= PresentTbl.LastSlot; n++)
        {
            while (Present.Read(_store, n) is { IsFree: false } present && IsExpired(present, now))
            {
                PresetListSort(n);
            }

            if (!Present.Read(_store, n).IsFree)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The one way to post a present (login bonus, scenario command, gacha duplicates).</summary>
    public PresentAdded Add(PresentGrant grant)
    {
        var room = MakeRoom();
        var now = _clock.Now;
        var limit = grant.Limit == PresentLimit.OneMonth ? StoredTime.Format(now.AddMonths(1)) : StoredTime.None;
        new Present(grant.Name, grant.Key, grant.Count, grant.Data, StoredTime.Format(now), limit, Avatar: false).Write(_store, room.Row);
        return room;
    }

    /// <summary>The presents, newest first; with <paramref name="onlyWithLimit"/> those without expiry are left out.</summary>
    public IReadOnlyList<ListedPresent> List(bool onlyWithLimit)
    {
        var listed = new List<ListedPresent>();
        if (!Exists)
        {
            return listed;
        }

        for (var n = PresentTbl.LastSlot; n >= PresentTbl.FirstSlot; n--)
        {
            var present = Present.Read(_store, n);
            if (!present.IsFree && (!onlyWithLimit || present.HasLimit))
            {
                listed.Add(new ListedPresent(n, present));
            }
        }

        return listed;
    }

    /// <summary>Claims the present the player tapped, wherever it is now; an avatar present stays.</summary>
    public ClaimResult Claim(ListedPresent tapped) => ClaimOne(tapped, removeAvatar: false);

    /// <summary>Claims the selected presents; avatar and expired ones are removed without credit.</summary>
    public BulkClaim ClaimAll(IEnumerable<ListedPresent> selected)
    {
        if (List(onlyWithLimit: false).Count == 0)
        {
            return new BulkClaim(BulkClaimMessage.NoItems, [], 0);
        }

        // Highest row first: removing a row never moves the rows below it.
        var results = selected.OrderByDescending(p => p.Row).Select(p => ClaimOne(p, removeAvatar: true)).ToList();
        var removed = results.Count(r => r.Outcome is ClaimOutcome.Credited or ClaimOutcome.Avatar or ClaimOutcome.Expired);
        var message = results.Any(r => r.Outcome == ClaimOutcome.Credited) ? BulkClaimMessage.GetItem : BulkClaimMessage.CheckItem;
        return new BulkClaim(message, results, removed);
    }

    /// <summary>Time until the present expires: null without a limit (or one that is not a date), zero once past.</summary>
    public TimeSpan? TimeLeft(Present present)
    {
        if (LimitOf(present) is not { } limit)
        {
            return null;
        }

        var left = limit - _clock.Now;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    private ClaimResult ClaimOne(ListedPresent tapped, bool removeAvatar)
    {
        if (tapped.Present.IsFree || RowOf(tapped) is not { } row)
        {
            return new ClaimResult(ClaimOutcome.Gone, tapped.Present);
        }

        var present = tapped.Present;
        if (present.Avatar)
        {
            if (removeAvatar)
            {
                PresetListSort(row);
            }

            return new ClaimResult(ClaimOutcome.Avatar, present);
        }

        if (IsExpired(present, _clock.Now))
        {
            PresetListSort(row);
            return new ClaimResult(ClaimOutcome.Expired, present);
        }

        return Credit(present, row);
    }

    private ClaimResult Credit(Present present, int row)
    {
        if (ItemCredit.Add(_store, present.Key, present.Count) is not { } count)
        {
            _log.Warning($"present \"{present.Name}\" in row {row}: {present.Key} is not an item; kept");
            return new ClaimResult(ClaimOutcome.UnknownItem, present);
        }

        PresetListSort(row);
        return new ClaimResult(ClaimOutcome.Credited, present, count);
    }

    // The listed row when it still holds that present, else wherever it moved to.
    private int? RowOf(ListedPresent tapped)
    {
        if (tapped.Row is >= PresentTbl.FirstSlot and <= PresentTbl.LastSlot && Present.Read(_store, tapped.Row) == tapped.Present)
        {
            return tapped.Row;
        }

        for (var n = PresentTbl.FirstSlot; n <= PresentTbl.LastSlot; n++)
        {
            if (Present.Read(_store, n) == tapped.Present)
            {
                return n;
            }
        }

        return null;
    }

    // A full box makes room by crediting its oldest present rather than dropping it.
    private PresentAdded MakeRoom()
    {
        if (FindFreeRow() is { } free)
        {
            return new PresentAdded(free, null);
        }

        var oldest = new ListedPresent(PresentTbl.FirstSlot, Present.Read(_store, PresentTbl.FirstSlot));
        var made = ClaimOne(oldest, removeAvatar: true);
        if (made.Outcome is ClaimOutcome.UnknownItem or ClaimOutcome.Gone)
        {
            PresetListSort(PresentTbl.FirstSlot);
        }

        _log.Info($"present box full: the oldest present \"{oldest.Present.Name}\" made room ({made.Outcome})");
        return new PresentAdded(PresentTbl.LastSlot, made);
    }

    private bool IsExpired(Present present, DateTime now) => LimitOf(present) is { } limit && limit < now;

    private DateTime? LimitOf(Present present)
    {
        if (!present.HasLimit)
        {
            return null;
        }

        if (StoredTime.TryParse(present.Limit, out var limit))
        {
            return limit;
        }

        _log.Warning($"present \"{present.Name}\": limit \"{present.Limit}\" is not a date; treated as no limit");
        return null;
    }
}
