/*
 * Follows the system save through its life: write, read back, crash, damage, wipe and background
 * work. Play fills a game with known values, and a second NewGame on the same fixture stands for a
 * restart that has to get them from disk. Writes keep the previous save as a backup, so tests that
 * need a backup write twice. Background tasks are finished by MainThreadPump, which runs the
 * fixture's queue on the test's own thread.
 */
using System.Text;
using Palune.Scenario.Parameters;
using Palune.Scenario.Saving;

namespace Palune.Scenario.Tests.Saving;

public sealed class SystemSaveTests : IDisposable
{
    private readonly SaveFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Sets something in each part of the save: parameters, settings, read history, gallery and the
    /// quit flag. The values differ from the defaults, so a restore that skips a part is noticed.
    /// </summary>
    private static void Play(ParamStore store, SystemSave save, string name)
    {
        store.TrySetString("name", name);
        store.TrySetInt("Tutor", 6);
        store.TrySetInt("ItemTbl[item5].count", 9);
        store.TrySetBool("CedricTbl[M1].Clear", true);
        save.Settings.BgmVolume = 0.25f;
        save.Settings.TaggedMasterVolumes["ui"] = 0.5f;
        save.ReadHistory.MarkRead("Cedric1-1");
        save.Gallery.Open("Cedric");
        save.Gallery.MarkSeen("Cedric");
        // Ravel is opened but not marked seen, Cedric is both, so the two gallery states can be
        // told apart after a read.
        save.Gallery.Open("Ravel");
        save.AutoSaveOnQuit = true;
    }

    [Fact]
    public void A_written_save_restores_everything_into_a_fresh_game_and_is_not_readable_as_text()
    {
        var (store, save) = _fixture.NewGame();
        Play(store, save, "Mirei");
        save.WriteNow();

        var (fresh, again) = _fixture.NewGame();
        var result = again.ReadNow();

        Assert.Equal(SystemSaveStatus.Loaded, result.Status);
        Assert.Equal("Mirei", fresh.GetString("name"));
        Assert.Equal(6, fresh.GetInt("Tutor"));
        Assert.Equal(9, fresh.GetInt("ItemTbl[item5].count"));
        Assert.True(fresh.GetBool("CedricTbl[M1].Clear"));
        Assert.Equal(0.25f, again.Settings.BgmVolume);
        Assert.Equal(0.5f, again.Settings.TaggedMasterVolumes["ui"]);
        Assert.True(again.ReadHistory.IsRead("Cedric1-1"));
        Assert.True(again.Gallery.IsUnseen("Ravel"));
        Assert.False(again.Gallery.IsUnseen("Cedric"));
        Assert.True(again.AutoSaveOnQuit);

        var onDisk = File.ReadAllBytes(_fixture.File().SavePath);
        // Looks for the player's name in the raw bytes; a save stored as plain JSON would contain
        // it.
        Assert.DoesNotContain("Mirei", Encoding.UTF8.GetString(onDisk), StringComparison.Ordinal);
    }

    [Fact]
    public void Reset_to_defaults_then_rereading_the_save_restores_the_players_values()
    {
        var (store, save) = _fixture.NewGame();
        Play(store, save, "Mirei");
        save.WriteNow();

        store.ResetToDefaults();
        // Proves that the reset took effect, so the 6 found later must come from the file.
        Assert.Equal(1, store.GetInt("Tutor"));
        save.ReadNow();

        Assert.Equal(6, store.GetInt("Tutor"));
        Assert.Equal("Mirei", store.GetString("name"));
    }

    [Fact]
    public void A_crash_between_writing_and_renaming_keeps_the_old_save()
    {
        var (store, save) = _fixture.NewGame();
        Play(store, save, "Before");
        save.WriteNow();
        store.TrySetString("name", "After");
        // WritePending does just the first half of a write, putting the data in a file beside the
        // save without replacing it.
        var pending = _fixture.File().WritePending(save.Capture());

        // The process dies here: the pending file is never committed.
        var (fresh, again) = _fixture.NewGame();
        var result = again.ReadNow();

        // Reading leaves the pending file alone and does not take its newer name, After.
        Assert.True(File.Exists(pending));
        Assert.Equal(SystemSaveStatus.Loaded, result.Status);
        Assert.Equal("Before", fresh.GetString("name"));
    }

    [Theory]
    [InlineData("flip")]
    [InlineData("truncate")]
    [InlineData("empty")]
    public void A_damaged_save_falls_back_to_the_backup_with_a_clear_message_and_is_kept(string damage)
    {
        var (store, save) = _fixture.NewGame();
        Play(store, save, "First");
        save.WriteNow();
        store.TrySetString("name", "Second");
        // Now the save holds Second and the backup holds First, which is why First is expected
        // after the damage.
        save.WriteNow();
        Damage(_fixture.File().SavePath, damage);

        var (fresh, again) = _fixture.NewGame();
        var result = again.ReadNow();

        Assert.Equal(SystemSaveStatus.RestoredFromBackup, result.Status);
        Assert.Contains("damaged", result.Message, StringComparison.Ordinal);
        Assert.Contains("last good copy", result.Message, StringComparison.Ordinal);
        Assert.Equal("First", fresh.GetString("name"));
        Assert.True(_fixture.Log.Contains("damaged"));
        // The damaged file is set aside under a new name instead of being deleted.
        Assert.Single(Directory.GetFiles(_fixture.Folder, SystemSaveFile.DamagedPrefix + "*"));

        // The next write must not push the damaged file over the good backup.
        fresh.TrySetString("name", "Third");
        again.WriteNow();
        var (_, check) = _fixture.NewGame();
        // Removing the save forces the next read to the backup, which shows whether that still
        // holds First.
        File.Delete(_fixture.File().SavePath);
        Assert.Equal(SystemSaveStatus.RestoredFromBackup, check.ReadNow().Status);
        Assert.Equal("First", SnapshotName(check));
    }

    [Fact]
    public void With_both_copies_damaged_the_game_starts_from_defaults_and_keeps_both()
    {
        var (store, save) = _fixture.NewGame();
        Play(store, save, "First");
        save.WriteNow();
        // The second write creates the backup, so there are two files to damage.
        save.WriteNow();
        Damage(_fixture.File().SavePath, "flip");
        Damage(_fixture.File().BackupPath, "flip");

        var (fresh, again) = _fixture.NewGame();
        var result = again.ReadNow();

        Assert.Equal(SystemSaveStatus.Unreadable, result.Status);
        Assert.Contains("backup is damaged too", result.Message, StringComparison.Ordinal);
        Assert.Equal(string.Empty, fresh.GetString("name"));
        // One kept file for the save and one for the backup; they must not overwrite each other.
        Assert.Equal(2, Directory.GetFiles(_fixture.Folder, SystemSaveFile.DamagedPrefix + "*").Length);
    }

    [Fact]
    public void Deleting_all_save_data_removes_exactly_the_games_save_files()
    {
        var (store, save) = _fixture.NewGame();
        Play(store, save, "Mirei");
        save.WriteNow();
        save.WriteNow();
        // Leaves a pending file behind, so the wipe has save, backup and pending file to remove.
        _fixture.File().WritePending(save.Capture());
        File.WriteAllText(Path.Combine(_fixture.Folder, "settings.json"), "{}");
        // Begins like the save's name but is not one of its files, so a wipe by loose prefix would
        // wrongly take it.
        File.WriteAllText(Path.Combine(_fixture.Folder, "system.saved-notes.txt"), "not ours");

        save.DeleteAll();

        Assert.Equal(["settings.json", "system.saved-notes.txt"], Directory.GetFiles(_fixture.Folder).Select(Path.GetFileName).Order());
        Assert.Equal(string.Empty, store.GetString("name"));
        // Memory is cleared along with the files: Play had opened Ravel.
        Assert.False(save.Gallery.IsOpened("Ravel"));
        Assert.Equal(SystemSaveStatus.Fresh, save.ReadNow().Status);
    }

    [Fact]
    public void A_write_or_read_begun_before_the_wipe_does_not_bring_the_data_back()
    {
        var (store, save) = _fixture.NewGame();
        Play(store, save, "Mirei");
        save.WriteNow();

        // Both tasks start before the wipe, but their results are taken from the queue after it,
        // when they could still restore old data.
        var write = save.WriteAsync();
        var read = save.ReadAsync();
        save.DeleteAll();
        MainThreadPump.Run(_fixture.Queue, write);
        MainThreadPump.Run(_fixture.Queue, read);
        // A fresh write after the wipe must not create a file either, as the last check shows.
        save.WriteNow();

        Assert.Equal(string.Empty, store.GetString("name"));
        Assert.True(save.IsDeleted);
        Assert.False(File.Exists(_fixture.File().SavePath));
    }

    [Fact]
    public void Background_write_and_read_report_back_on_the_main_thread()
    {
        var (store, save) = _fixture.NewGame();
        Play(store, save, "Async");
        var mainThread = Environment.CurrentManagedThreadId;
        // No thread has the id -1, so the comparison fails if WriteCompleted is never raised.
        var writtenOn = -1;
        save.WriteCompleted += result =>
        {
            Assert.Null(result.Failure);
            writtenOn = Environment.CurrentManagedThreadId;
        };

        MainThreadPump.Run(_fixture.Queue, save.WriteAsync());
        store.ResetToDefaults();
        var task = save.ReadAsync();
        // The queue has not been pumped since the read began, so the task cannot have reported
        // back and the save is still busy.
        Assert.True(save.IsBusy);
        var result = MainThreadPump.Run(_fixture.Queue, task);

        Assert.Equal(mainThread, writtenOn);
        Assert.Equal(SystemSaveStatus.Loaded, result.Status);
        Assert.Equal("Async", store.GetString("name"));
        Assert.False(save.IsBusy);
    }

    /// <summary>
    /// Reads the name from the captured changes, so it throws if the name is not among them or
    /// appears twice.
    /// </summary>
    private static string SnapshotName(SystemSave save) =>
        (string)save.Capture().Params.Single(p => p.Key == "name").Value;

    /// <summary>
    /// Breaks a file in one of three ways; an unknown word empties it, as "empty" does. The file
    /// must not be empty for "flip", which needs a byte to change.
    /// </summary>
    private static void Damage(string path, string how)
    {
        var bytes = File.ReadAllBytes(path);
        switch (how)
        {
            case "flip":
                // XOR with 0x40 inverts one bit, so the middle byte always changes while the
                // length stays the same.
                bytes[bytes.Length / 2] ^= 0x40;
                File.WriteAllBytes(path, bytes);
                break;
            case "truncate":
                // Keeps the first third: 300 bytes become 100.
                File.WriteAllBytes(path, bytes[..(bytes.Length / 3)]);
                break;
            default:
                File.WriteAllBytes(path, []);
                break;
        }
    }
}
