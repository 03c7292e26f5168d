/*
 * Checks which parameter values a save holds and how they meet the defaults of a later chapter.
 * Game builds a store and a SystemSave over a folder, always at the same fixed time, and
 * WithLaterChapter supplies declarations in which Tutor defaults to 5 instead of 1 and DoBonus to
 * true instead of false. A save holds either everything, as in the first format, or just the
 * changes, and the tests follow values through write, chapter load and restart in both cases.
 */
using System.Text;
using Palune.Engine.Device;
using Palune.Engine.Diagnostics;
using Palune.Engine.Threading;
using Palune.Engine.Time;
using Palune.Scenario.Content;
using Palune.Scenario.Parameters;
using Palune.Scenario.Saving;
using Palune.Scenario.Tests.Build;
using Palune.Scenario.Tests.Parameters;

namespace Palune.Scenario.Tests.Saving;

/// <summary>The save keeps what the player changed, so what is missing follows the chapters' defaults.</summary>
public sealed class SaveOfChangesTests : IDisposable
{
    // A later chapter that changes two defaults of the small sheets.
    private const string LaterParams = """
        key	type	default
        Tutor	int	5
        DoBonus	bool	true
        """;

    private readonly TempFolder _folder = new();
    private readonly MainThreadQueue _queue = new();

    public void Dispose() => _folder.Dispose();

    private static ParamDeclarations WithLaterChapter() =>
        SmallSheets.Declarations().MergeWith(InlineSheets.Declare(LaterParams), out _);

    /// <summary>
    /// Computes the same key on every run. The stored system.save.v1 file is opened with it, so
    /// another formula would make that file unreadable.
    /// </summary>
    private static DataProtector FixtureKey()
    {
        var key = new byte[DataProtector.KeySize];
        for (var i = 0; i < key.Length; i++)
        {
            key[i] = (byte)((i * 7) + 3);
        }

        return new DataProtector(key);
    }

    /// <summary>
    /// Two calls with the same folder and key act as a game and its restart; another folder gives a
    /// separate save.
    /// </summary>
    private (ParamStore Store, SystemSave Save) Game(ParamDeclarations declarations, string? folder = null, DataProtector? key = null)
    {
        var store = new ParamStore(declarations, DebugLog.Null);
        var file = new SystemSaveFile(folder ?? _folder.Path, key ?? FixtureKey(), new FixedClock(new DateTime(2026, 5, 1, 12, 0, 0)));
        return (store, new SystemSave(file, store, _queue, DebugLog.Null));
    }

    // What a chapter load does: new defaults, the file read again, the live values laid over it.
    private static void LoadChapter(ParamStore store, SystemSave save, ParamDeclarations declarations)
    {
        // Must come first, since ResetToDefaults discards the live values.
        var live = save.Capture();
        store.UseDeclarations(declarations);
        store.ResetToDefaults();
        save.ReadNow();
        // Comes last so that live values win over the older ones that ReadNow has just brought
        // back.
        save.Apply(live);
    }

    [Fact]
    public void A_save_written_by_the_first_format_loads_to_the_same_parameters()
    {
        var fixtures = Path.Combine(AppContext.BaseDirectory, "Saving", "Fixtures");
        File.Copy(Path.Combine(fixtures, "system.save.v1"), Path.Combine(_folder.Path, SystemSaveFile.FileName));
        var (store, save) = Game(SmallSheets.Declarations());

        var read = save.ReadNow();

        // The same calls the fixture was written after, on a store of the same declarations.
        var expected = new ParamStore(SmallSheets.Declarations(), DebugLog.Null);
        expected.TrySetString("name", "Mirei");
        expected.TrySetInt("Tutor", 6);
        expected.TrySetInt("ItemTbl[item5].count", 9);
        expected.TrySetBool("CedricTbl[M1].Clear", true);
        expected.TrySetBool("CharaTbl[Ravel].release", true);
        Assert.Equal(SystemSaveStatus.Loaded, read.Status);
        Assert.Equal(SavedParams.Everything, read.Snapshot!.ParamsHeld);
        // Keys that the sheets do not declare are left out, as the file also carries LaterFlag and
        // LaterTbl, which the expected store lacks.
        Assert.Equal(expected.Capture(), store.Capture().Where(e => store.IsDeclared(e.Key)));
        Assert.Equal(0.25f, save.Settings.BgmVolume);
        Assert.True(save.ReadHistory.IsRead("Cedric1-1"));
        Assert.False(save.Gallery.IsUnseen("Cedric"));
        Assert.True(save.AutoSaveOnQuit);

        // The sealed file and its plain form agree; values no chapter declares yet are carried, and only changes go back.
        var plain = SystemSaveCodec.Decode(File.ReadAllBytes(Path.Combine(fixtures, "system.save.v1.json")));
        Assert.Equal(plain.Params, read.Snapshot.Params);
        // Five values were set and two are undeclared, which makes seven. Ordinal order puts
        // capitals first, so name comes last.
        Assert.Equal(
            ["CedricTbl[M1].Clear", "CharaTbl[Ravel].release", "ItemTbl[item5].count", "LaterFlag", "LaterTbl[a].seen", "Tutor", "name"],
            save.Capture().Params.Select(p => p.Key).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_save_holds_the_values_set_since_the_defaults_and_no_others()
    {
        var (store, save) = Game(SmallSheets.Declarations());
        store.TrySetString("name", "Mirei");
        store.TrySetInt("ItemTbl[item5].count", 2);
        save.WriteNow();

        var (_, again) = Game(SmallSheets.Declarations());
        var read = again.ReadNow();

        Assert.Equal(SavedParams.Changes, read.Snapshot!.ParamsHeld);
        // The comparison is exact, so a value still at its default would show up here as an extra
        // entry.
        Assert.Equal([new ParamEntry("name", "Mirei"), new ParamEntry("ItemTbl[item5].count", 2)], read.Snapshot.Params);
    }

    public enum BackToDefault
    {
        // The file written before holds the old value; the chapter load reads it again.
        OlderSaveOnChapterLoad,

        // A later chapter's default differs from the one the player set back to.
        LaterChapterDefault,
    }

    [Theory]
    [InlineData(BackToDefault.OlderSaveOnChapterLoad)]
    [InlineData(BackToDefault.LaterChapterDefault)]
    public void A_value_set_back_to_its_default_stays_there_in_the_session_and_after_a_restart(BackToDefault when)
    {
        var (store, save) = Game(SmallSheets.Declarations());
        store.TrySetInt("Tutor", 6);
        save.WriteNow();
        // 1 is the first chapter's default, yet it has to count as set: the file still holds 6,
        // and a later default is 5.
        store.TrySetInt("Tutor", 1);
        if (when == BackToDefault.LaterChapterDefault)
        {
            // Now the file holds 1 itself. Without this write it still holds 6, and just the live
            // values can bring 1 back.
            save.WriteNow();
        }

        LoadChapter(store, save, WithLaterChapter());
        Assert.Equal(1, store.GetInt("Tutor"));
        save.WriteNow();

        // A restart has no live values to lay over the file, so the 1 must come from the save; if
        // it had been dropped as a default, Tutor would be 5.
        var (fresh, again) = Game(WithLaterChapter());
        again.ReadNow();
        Assert.Equal(1, fresh.GetInt("Tutor"));
    }

    [Fact]
    public void A_value_never_set_follows_the_default_of_a_later_chapter_in_either_format()
    {
        var (store, save) = Game(SmallSheets.Declarations());
        store.TrySetInt("Tutor", 3);
        save.WriteNow();
        var (_, everything) = Game(SmallSheets.Declarations(), Path.Combine(_folder.Path, "first-format"));
        // Applies a full snapshot, as a first format file would give. DoBonus equals its default
        // in these declarations, so it does not count as changed and the write that follows leaves
        // it out.
        everything.Apply(save.Capture() with { Params = store.Capture(), ParamsHeld = SavedParams.Everything });
        everything.WriteNow();

        foreach (var folder in new[] { _folder.Path, Path.Combine(_folder.Path, "first-format") })
        {
            var (later, again) = Game(WithLaterChapter(), folder);
            again.ReadNow();

            Assert.Equal(3, later.GetInt("Tutor"));
            // DoBonus was never set, so it takes the later default, true, while Tutor keeps the
            // chosen 3.
            Assert.True(later.GetBool("DoBonus"));
        }
    }

    [Fact]
    public void A_first_format_file_keeps_every_value_but_counts_only_those_off_the_current_defaults_as_changed()
    {
        var written = new ParamStore(SmallSheets.Declarations(), DebugLog.Null);
        written.TrySetInt("Tutor", 3);
        // The store's whole capture goes in, defaults included, so DoBonus is written as false.
        var snapshot = new SystemSaveSnapshot(written.Capture(), new PlayerSettings(), [], [], [], false) { ParamsHeld = SavedParams.Everything };
        var bytes = SystemSaveCodec.Encode(snapshot);
        // Encode picks the version from ParamsHeld; Everything gives version 1. The bytes are
        // plain JSON at this stage, which is why they can be searched as text.
        Assert.Contains("\"version\":1", Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);

        var (later, save) = Game(WithLaterChapter());
        save.Apply(SystemSaveCodec.Decode(bytes));

        // DoBonus was written at the earlier default; the file cannot tell that from a choice, so it is kept.
        Assert.Equal(3, later.GetInt("Tutor"));
        Assert.False(later.GetBool("DoBonus"));
        // Against the later defaults, Tutor 3 differs from 5 and DoBonus false differs from true.
        // The other values match their defaults and are not counted.
        Assert.Equal(["Tutor", "DoBonus"], save.Capture().Params.Select(p => p.Key));
    }
}
