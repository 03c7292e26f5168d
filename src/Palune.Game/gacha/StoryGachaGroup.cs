namespace Palune.Game.Gacha;

/// <summary>
/// The entries one character pick can draw from, and how many of the eight equal picks lead to it (all eight at the
/// weekend, where the whole table is one group).
/// </summary>
public sealed record StoryGachaGroup(string? Character, int Picks, IReadOnlyList<StoryGachaEntry> Entries)
{
    public const int AllPicks = 8;

    public int Lots => Entries.Sum(e => Math.Max(e.Rarity, 0));

    public double Share => (double)Picks / AllPicks;
}
