using Palune.Engine.Diagnostics;
using Palune.Game.State;
using Palune.Scenario.Gallery;
using Palune.Scenario.Parameters;

namespace Palune.Game.Home;

/// <summary>The counts behind the footer's "new" marks: memories not yet seen and notices not yet read.</summary>
public sealed class NewMarkCounts
{
    private readonly ParamStore _store;
    private readonly CgGallery _gallery;
    private readonly DebugLog _log;

    public NewMarkCounts(ParamStore store, CgGallery gallery, DebugLog log)
    {
        _store = store;
        _gallery = gallery;
        _log = log;
    }

    public int GalleryCheck() => CGgalleryCheck() + VoiceCheck() + StoryCheck() + LetterCheck();

    public int VoiceCheck() => Unseen(ContentTables.VoiceTbl);

    public int StoryCheck() => Unseen(ContentTables.StoryTbl);

    public int LetterCheck() => Unseen(ContentTables.LetterTbl);

    /// <summary>Gallery entries with an opened still not yet looked at; a gallery of one category has no mark.</summary>
    public int CGgalleryCheck() => _gallery.Categories.Count < 2 ? 0 : _gallery.UnseenEntryCountAll();

    /// <summary>Published notices not opened since publication; expired ones are left out.</summary>
    public int NoticeCheck(DateTime now)
    {
        if (_store.FindTable(NoticeTbl.Table) is not { } table)
        {
            return 0;
        }

        var count = 0;
        foreach (var row in table.Rows)
        {
            if (!row.TryGetString("limit", out var limit) || !row.TryGetString("data", out var data) || !row.TryGetString("read", out var read))
            {
                return 0;
            }

            if (limit is not (StoredTime.None or "") && StoredTime.TryParse(limit, out var until) && until < now)
            {
                continue;
            }

            if (!StoredTime.TryParse(data, out var published))
            {
                _log.Warning($"{NoticeTbl.Table}[{row.Key}].data \"{data}\" is not a date; the notice is left out");
                continue;
            }

            // A read time that is not a date means the notice was never opened.
            var unread = !StoredTime.TryParse(read, out var opened) || published >= opened;
            if (published <= now && unread)
            {
                count++;
            }
        }

        return count;
    }

    private int Unseen(ObtainableTbl tbl)
    {
        if (_store.FindTable(tbl.Table) is not { } table)
        {
            return 0;
        }

        var count = 0;
        foreach (var row in table.Rows)
        {
            if (!row.TryGetBool("get", out var got) || !row.TryGetBool(tbl.SeenColumn, out var seen))
            {
                return 0;
            }

            if (got && !seen)
            {
                count++;
            }
        }

        return count;
    }
}
