/*
 * Puts a save folder into the states that a failed or killed write can meet or leave, and checks
 * which files survive. One test blocks the save or the backup path with a directory and writes
 * through SystemSave; the other plants leftover files and opens the folder with DataFolderStart.
 * Both work in the temporary folder of a SaveFixture and compare what is on disk afterwards.
 */
using Palune.Engine.Device;
using Palune.Engine.Diagnostics;
using Palune.Engine.Time;
using Palune.Scenario.Saving;

namespace Palune.Scenario.Tests.Saving;

/// <summary>Writes that fail keep the old save and backup as they were and leave nothing behind; a start removes what a killed write left.</summary>
public sealed class SaveFaultTests : IDisposable
{
    private readonly SaveFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(SystemSaveFile.FileName)]
    [InlineData(SystemSaveFile.BackupName)]
    public void A_folder_in_the_way_fails_the_write_without_touching_the_saves(string blocked)
    {
        var (store, save) = _fixture.NewGame();
        store.TrySetString("name", "First");
        save.WriteNow();
        store.TrySetString("name", "Second");
        // The second write turns the first save into the backup, so both files exist before one is
        // blocked.
        save.WriteNow();
        var path = Path.Combine(_fixture.Folder, blocked);
        var other = Path.Combine(_fixture.Folder, blocked == SystemSaveFile.FileName ? SystemSaveFile.BackupName : SystemSaveFile.FileName);
        var otherBefore = File.ReadAllBytes(other);
        File.Delete(path);
        // A directory under the file's own name cannot be replaced by a file, which makes the
        // write fail with an IOException.
        Directory.CreateDirectory(path);
        SaveWriteResult? reported = null;
        save.WriteCompleted += r => reported = r;

        store.TrySetString("name", "Third");
        var result = save.WriteNow();

        Assert.IsAssignableFrom<IOException>(result.Failure);
        // The failure is returned and also raised through WriteCompleted, as the same object.
        Assert.Same(result, reported);
        Assert.Equal(otherBefore, File.ReadAllBytes(other));
        Assert.True(Directory.Exists(path));
        // Just the two names may remain; a leftover pending file would be a third entry.
        Assert.Equal([SystemSaveFile.FileName, SystemSaveFile.BackupName], Directory.GetFileSystemEntries(_fixture.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_start_removes_pending_and_temporary_files_of_a_killed_write_and_nothing_else()
    {
        var folder = new DataFolder(_fixture.Folder);
        string[] stale =
        [
            $"{SystemSaveFile.FileName}.{Guid.NewGuid():N}.pending",
            SystemSaveFile.BackupName + ".pending",
            $".settings.json.{Guid.NewGuid():N}.tmp",
            $"saves/.autosave.json.{Guid.NewGuid():N}.tmp",
            $"keys/.device.key.{Guid.NewGuid():N}.tmp",
        ];
        // Near misses of the cleanup patterns: a .tmp name without the dot, target name and GUID
        // form, a .pending in mid-name, and a damaged copy kept on purpose.
        string[] kept = [".hidden.tmp", "notes.tmp", "system.saved-notes.pending.txt", SystemSaveFile.DamagedPrefix + "x"];
        foreach (var name in stale.Concat(kept))
        {
            // Some names lie in saves or keys, which must exist before the file can be written.
            Directory.CreateDirectory(Path.GetDirectoryName(folder.File(name))!);
            File.WriteAllText(folder.File(name), "half");
        }

        DataFolderStart.Open(folder, new FixedClock(new DateTime(2026, 5, 1)), new DebugLog(_fixture.Log));

        Assert.All(stale, name => Assert.False(File.Exists(folder.File(name)), name));
        Assert.All(kept, name => Assert.True(File.Exists(folder.File(name)), name));
    }
}
