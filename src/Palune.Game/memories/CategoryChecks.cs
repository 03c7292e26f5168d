using Palune.Game.State;
using Palune.Scenario.Gallery;
using Palune.Scenario.Parameters;

namespace Palune.Game.Memories;

/// <summary>
/// How many things in the memories still carry the new mark: CG entries with an unseen still, and voices, stories
/// and letters obtained but not yet listened to or read. The tabs count one category; the home page counts all.
/// </summary>
public sealed class CategoryChecks
{
    private readonly ParamStore _store;
    private readonly CgGallery _gallery;

    public CategoryChecks(ParamStore store, CgGallery gallery)
    {
        _store = store;
        _gallery = gallery;
    }

    public int CategoryCheck(string category) =>
        CGgalleryCategoryCheck(category) + VoiceCategoryCheck(category) + StoryCategoryCheck(category) + LetterCategoryCheck(category);

    public int CGgalleryCategoryCheck(string category) => _gallery.UnseenEntryCount(category);

    public int VoiceCategoryCheck(string category) => Unseen(ContentTables.VoiceTbl, category);

    public int StoryCategoryCheck(string category) => Unseen(ContentTables.StoryTbl, category);

    public int LetterCategoryCheck(string category) => Unseen(ContentTables.LetterTbl, category);

    /// <summary>Everything new in the memories, whatever its category.</summary>
    public int Total() =>
        _gallery.UnseenEntryCountAll() + Unseen(ContentTables.VoiceTbl, null) + Unseen(ContentTables.StoryTbl, null) + Unseen(ContentTables.LetterTbl, null);

    // A row without one of the three columns makes the whole table count 0, as the data is then not of this shape.
    private int Unseen(ObtainableTbl tbl, string? category)
    {
        if (_store.FindTable(tbl.Table) is not { } table)
        {
            return 0;
        }

        var count = 0;
        foreach (var row in table.Rows)
        {
            if (!row.TryGetString(MemoryCells.CategoryColumn, out var rowCategory)
                || !row.TryGetBool(MemoryCells.GetColumn, out var got)
                || !row.TryGetBool(tbl.SeenColumn, out var seen))
            {
                return 0;
            }

            if (got && !seen && (category is null || rowCategory == category))
            {
                count++;
            }
        }

        return count;
    }
}
