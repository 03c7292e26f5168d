using Palune.Engine.Time;
using Palune.Game.State;
using Palune.Scenario.Parameters;

namespace Palune.Game.Gacha;

/// <summary>
/// What a story or voice gacha can give today, and with which chance: the listed rates and the draw both come from
/// these groups, so what is shown is what is drawn. On a weekday one of eight equal picks chooses a character (the
/// featured one takes the last four), then a lot among that character's entries in window; at the weekend every
/// entry in window, "Other" ones included, is one pool.
/// </summary>
public sealed class StoryGachaLots
{
    private StoryGachaLots(string? featured, IReadOnlyList<StoryGachaEntry> listed, IReadOnlyList<StoryGachaGroup> groups)
    {
        Featured = featured;
        Listed = listed;
        Groups = groups;
    }

    /// <summary>The featured character, or null at the weekend.</summary>
    public string? Featured { get; }

    /// <summary>Every entry in window, in table order.</summary>
    public IReadOnlyList<StoryGachaEntry> Listed { get; }

    public IReadOnlyList<StoryGachaGroup> Groups { get; }

    /// <summary>The entries of the table in window at <paramref name="now"/>; none when the table does not exist.</summary>
    public static StoryGachaLots Of(ParamStore store, StoryGachaTbl tbl, DateTime now)
    {
        var listed = new List<StoryGachaEntry>();
        if (store.FindTable(tbl.Table) is { } table)
        {
            foreach (var row in table.Rows)
            {
                var entry = new StoryGachaEntry(
                    row.Key,
                    CharacterOf(row.Key),
                    row.GetInt("Rarity"),
                    GachaWindow.Parse(row.TryGetString("Limit", out var limit) ? limit : GachaWindow.None),
                    row.GetBool("Reprint"));
                if (entry.Window.Contains(now))
                {
                    listed.Add(entry);
                }
            }
        }

        return For(listed, Partners.FeaturedOn(now.DayOfWeek));
    }

    public static StoryGachaLots For(IReadOnlyList<StoryGachaEntry> listed, string? featured)
    {
        if (featured is null)
        {
            return new StoryGachaLots(null, listed, [new StoryGachaGroup(null, StoryGachaGroup.AllPicks, listed)]);
        }

        // Picks 0..4 name the five in order; picks 5..7 fall to the featured one, which so has four of eight.
        var groups = Partners.All
            .Select(c => new StoryGachaGroup(c, c == featured ? 1 + StoryGachaGroup.AllPicks - Partners.All.Length : 1, listed.Where(e => e.Character == c).ToList()))
            .ToList();
        return new StoryGachaLots(featured, listed, groups);
    }

    /// <summary>The first of the five keys, in their fixed order, that the row key contains; else "Other".</summary>
    public static string CharacterOf(string key) => Partners.All.FirstOrDefault(c => key.Contains(c, StringComparison.Ordinal)) ?? Partners.Other;

    /// <summary>The chance of drawing the entry on a draw now, 0 to 1.</summary>
    public double RateOf(StoryGachaEntry entry)
    {
        var group = Groups.FirstOrDefault(g => g.Entries.Contains(entry));
        return group is null || group.Lots == 0 ? 0 : group.Share * Math.Max(entry.Rarity, 0) / group.Lots;
    }

    /// <summary>
    /// Picks a character, then a lot among its entries; null when that pool is empty (the draw is then not paid).
    /// </summary>
    public StoryGachaEntry? Draw(IRandomSource random)
    {
        var group = Groups.Count == 1 ? Groups[0] : GroupOfPick(random.Range(0, StoryGachaGroup.AllPicks - 1));
        if (group.Lots == 0)
        {
            return null;
        }

        var lot = random.Range(0, group.Lots - 1);
        foreach (var entry in group.Entries)
        {
            lot -= Math.Max(entry.Rarity, 0);
            if (lot < 0)
            {
                return entry;
            }
        }

        return null;
    }

    private StoryGachaGroup GroupOfPick(int pick) =>
        pick < Partners.All.Length ? Groups[pick] : Groups.First(g => g.Character == Featured);
}
