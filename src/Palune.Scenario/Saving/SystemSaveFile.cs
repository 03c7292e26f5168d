using System.Globalization;
using System.Security.Cryptography;
using Palune.Engine.Device;
using Palune.Engine.Time;

namespace Palune.Scenario.Saving;

/// <summary>
/// The system save on disk, sealed with the device key. A write goes to a temporary file that is flushed and then
/// renamed over the save, after the previous save was copied to the backup; so at every moment the save is the
/// old or the new one, and the backup the last good one before it. A damaged save is moved aside, never overwritten.
/// A write that fails (a full disk, a folder where the file should be) removes what it began and reports it.
/// </summary>
public sealed class SystemSaveFile
{
    public const string FileName = "system.save";
    public const string BackupName = FileName + ".bak";
    public const string DamagedPrefix = FileName + ".damaged-";
    private const string PendingSuffix = ".pending";

    private readonly string _folder;
    private readonly DataProtector _protector;
    private readonly IClock _clock;
    private readonly Func<string, FileStreamOptions, Stream> _createFile;

    /// <param name="createFile">Opens a new file for writing; tests put a full disk behind it.</param>
    public SystemSaveFile(string folder, DataProtector protector, IClock clock, Func<string, FileStreamOptions, Stream>? createFile = null)
    {
        _folder = folder;
        _protector = protector;
        _clock = clock;
        _createFile = createFile ?? ((path, options) => new FileStream(path, options));
    }

    public string SavePath => Path.Combine(_folder, FileName);

    public string BackupPath => Path.Combine(_folder, BackupName);

    public SaveWriteResult Write(SystemSaveSnapshot snapshot)
    {
        string? pending = null;
        try
        {
            pending = WritePending(snapshot);
            Commit(pending);
            return SaveWriteResult.Written;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RemoveLeftover(pending);
            RemoveLeftover(BackupPath + PendingSuffix);
            return new SaveWriteResult(e);
        }
    }

    /// <summary>Deletes the pending files a write cut short by a crash or a kill left behind; returns how many.</summary>
    public static int RemoveStalePending(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        var stale = Directory.EnumerateFiles(folder, FileName + "*" + PendingSuffix).ToList();
        stale.ForEach(File.Delete);
        return stale.Count;
    }

    /// <summary>First half of a write: the sealed save in a flushed temporary file. Until <see cref="Commit"/> the old save stands.</summary>
    public string WritePending(SystemSaveSnapshot snapshot)
    {
        Directory.CreateDirectory(_folder);
        var sealedBytes = _protector.Protect(SystemSaveCodec.Encode(snapshot));
        var pending = Path.Combine(_folder, $"{FileName}.{Guid.NewGuid():N}{PendingSuffix}");
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = AtomicFile.UserOnly;
        }

        try
        {
            using var stream = _createFile(pending, options);
            stream.Write(sealedBytes);
            if (stream is FileStream file)
            {
                file.Flush(flushToDisk: true);
            }
            else
            {
                stream.Flush();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RemoveLeftover(pending);
            throw;
        }

        return pending;
    }

    /// <summary>Second half: the current save becomes the backup (by copy, then rename) and the pending file the save.</summary>
    public void Commit(string pending)
    {
        if (File.Exists(SavePath))
        {
            var backupPending = BackupPath + PendingSuffix;
            File.Copy(SavePath, backupPending, overwrite: true);
            File.Move(backupPending, BackupPath, overwrite: true);
        }

        File.Move(pending, SavePath, overwrite: true);
    }

    public SystemSaveReadResult Read()
    {
        var saveExists = File.Exists(SavePath);
        string? reason = null;
        if (saveExists)
        {
            if (TryRead(SavePath, out var snapshot, out var error))
            {
                return new SystemSaveReadResult(SystemSaveStatus.Loaded, snapshot, "system save loaded");
            }

            var kept = SetAside(SavePath);
            reason = $"The save data is damaged ({error}); it was kept as {Path.GetFileName(kept)}.";
        }

        if (!File.Exists(BackupPath))
        {
            return reason is null
                ? new SystemSaveReadResult(SystemSaveStatus.Fresh, null, "no system save yet")
                : new SystemSaveReadResult(SystemSaveStatus.Unreadable, null, reason + " There is no backup; the game starts from its defaults.");
        }

        reason ??= "The save data was missing.";
        if (TryRead(BackupPath, out var backup, out var backupError))
        {
            return new SystemSaveReadResult(SystemSaveStatus.RestoredFromBackup, backup, reason + " The game starts from the last good copy.");
        }

        var backupKept = SetAside(BackupPath);
        return new SystemSaveReadResult(
            SystemSaveStatus.Unreadable,
            null,
            $"{reason} The backup is damaged too ({backupError}); it was kept as {Path.GetFileName(backupKept)}. The game starts from its defaults.");
    }

    /// <summary>Removes this game's save files and nothing else in the folder.</summary>
    public void DeleteAll()
    {
        if (!Directory.Exists(_folder))
        {
            return;
        }

        foreach (var file in Directory.EnumerateFiles(_folder, FileName + "*"))
        {
            var name = Path.GetFileName(file);
            if (name is FileName or BackupName || name.StartsWith(DamagedPrefix, StringComparison.Ordinal) || name.EndsWith(PendingSuffix, StringComparison.Ordinal))
            {
                File.Delete(file);
            }
        }
    }

    // Clean-up after a failed write must not hide the failure itself.
    private static void RemoveLeftover(string? path)
    {
        try
        {
            if (path is not null && File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private bool TryRead(string path, out SystemSaveSnapshot? snapshot, out string error)
    {
        try
        {
            snapshot = SystemSaveCodec.Decode(_protector.Unprotect(File.ReadAllBytes(path)));
            error = string.Empty;
            return true;
        }
        catch (Exception e) when (e is CryptographicException or FormatException or IOException)
        {
            snapshot = null;
            error = e.Message;
            return false;
        }
    }

    private string SetAside(string path)
    {
        var stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = Path.Combine(_folder, $"{DamagedPrefix}{stamp}-{Path.GetFileName(path)}");
        File.Move(path, target, overwrite: true);
        return target;
    }
}
