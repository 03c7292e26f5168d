using Palune.Game.State;
using Palune.Scenario.Parameters;

namespace Palune.Game.Memories;

/// <summary>One obtained row of a memory room's table: its key and whether it still carries the new mark.</summary>
public sealed record MemoryItem(string Key, bool IsNew)
{
    /// <summary>The obtained rows of one category in table order, or null when the store has no such table.</summary>
    public static IReadOnlyList<MemoryItem>? Obtained(ParamStore store, ObtainableTbl tbl, string category)
    {
        if (store.FindTable(tbl.Table) is not { } table)
        {
            return null;
        }

        return [.. table.Rows
            .Where(r => r.GetString(MemoryCells.CategoryColumn) == category && r.GetBool(MemoryCells.GetColumn))
            .Select(r => new MemoryItem(r.Key, !r.GetBool(tbl.SeenColumn)))];
    }
}
