/*
 * Tests the encrypted key-value store, its key file and the protector that seals its bytes. Most
 * tests save through one store, inspect or spoil the files on disk, then open a second store on
 * the same folder to see what it makes of them. That second store matters, because the first still
 * holds its values in memory.
 */
using System.Security.Cryptography;
using System.Text;
using Palune.Engine.Device;
using Palune.Engine.Diagnostics;

namespace Palune.Engine.Tests.Device;

public sealed class ProtectedStoreTests : IDisposable
{
    private const string Secret = "NZK4QX7M";
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own folder object
    /// and Dispose runs after it.
    /// </summary>
    private readonly TempDataFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void The_file_on_disk_carries_neither_the_secret_nor_the_key_name()
    {
        var store = new ProtectedStore(_temp.Folder);
        store.SetString("NCMBPassword", Secret);
        store.Save();

        // Searches subfolders as well, so the key file is covered along with the data file.
        foreach (var file in Directory.GetFiles(_temp.Folder.Path, "*", SearchOption.AllDirectories))
        {
            var bytes = File.ReadAllBytes(file);
            Assert.DoesNotContain(Secret, Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
            Assert.DoesNotContain("NCMBPassword", Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
        }

        // Shows that the value did reach the disk, so the search above went through files that
        // hold it in sealed form.
        Assert.Equal(Secret, new ProtectedStore(_temp.Folder).GetString("NCMBPassword"));
    }

    [Fact]
    public void Each_save_uses_a_new_nonce()
    {
        var store = new ProtectedStore(_temp.Folder);
        store.SetString("k", Secret);
        store.Save();
        var first = File.ReadAllBytes(_temp.Folder.File(ProtectedStore.FileName));
        // Nothing changed since the first save, so any difference in the bytes comes from the
        // sealing itself.
        store.Save();
        var second = File.ReadAllBytes(_temp.Folder.File(ProtectedStore.FileName));

        Assert.NotEqual(first, second);
    }

    [Fact]
    public void A_tampered_file_is_reported_and_not_replaced_silently()
    {
        var store = new ProtectedStore(_temp.Folder);
        store.SetString("k", Secret);
        store.Save();
        var path = _temp.Folder.File(ProtectedStore.FileName);
        var bytes = File.ReadAllBytes(path);
        // Flips a single bit of the last byte; the length and all other bytes stay as saved.
        bytes[^1] ^= 0x01;
        File.WriteAllBytes(path, bytes);
        var log = new MemoryLogSink();

        var reopened = new ProtectedStore(_temp.Folder, new DebugLog(log));

        Assert.NotNull(reopened.Damage);
        Assert.False(reopened.HasKey("k"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("cannot be read", StringComparison.Ordinal));
        // Opening alone must leave the damaged file untouched; only the save below may move its
        // bytes aside.
        Assert.Equal(bytes, File.ReadAllBytes(path));

        reopened.SetString("k", "new");
        reopened.Save();
        // The save goes through, and the unreadable bytes are kept next to the new file under the
        // added suffix.
        Assert.Equal(bytes, File.ReadAllBytes(path + ".damaged"));
    }

    [Fact]
    public void A_damaged_key_file_is_reported_and_never_overwritten()
    {
        var store = new ProtectedStore(_temp.Folder);
        store.SetString("k", Secret);
        store.Save();
        var keyPath = DeviceKeyFile.PathIn(_temp.Folder);
        // Three bytes cannot be a usable key. The data file itself is still intact, but without
        // its key it cannot be opened.
        File.WriteAllBytes(keyPath, [1, 2, 3]);

        var reopened = new ProtectedStore(_temp.Folder);

        Assert.Contains("damaged", reopened.Damage, StringComparison.Ordinal);
        reopened.SetString("k", "other");
        // Unlike a damaged data file, a damaged key stops the save: a new key in its place would
        // put data sealed with the old one out of reach for good.
        Assert.Throws<ProtectedStoreException>(reopened.Save);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(keyPath));
    }

    [UnixFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Key_and_data_files_are_user_only_on_unix()
    {
        var store = new ProtectedStore(_temp.Folder);
        store.SetString("k", Secret);
        store.Save();

        Assert.Equal(AtomicFile.UserOnly, File.GetUnixFileMode(DeviceKeyFile.PathIn(_temp.Folder)));
        Assert.Equal(AtomicFile.UserOnly, File.GetUnixFileMode(_temp.Folder.File(ProtectedStore.FileName)));
        var keyFolder = Path.GetDirectoryName(DeviceKeyFile.PathIn(_temp.Folder))!;
        // The folder also needs the execute bit, without which its owner could not reach the files
        // inside.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(keyFolder));
    }

    [Fact]
    public void Protector_round_trips_and_rejects_another_key()
    {
        var protector = new DataProtector(RandomNumberGenerator.GetBytes(32));
        var sealedBytes = protector.Protect("save data"u8);

        Assert.Equal("save data"u8.ToArray(), protector.Unprotect(sealedBytes));
        // Assert.Throws accepts only this exact type, so a derived exception let through by the
        // protector would fail the test. A fresh random key stands for another device's.
        Assert.Throws<CryptographicException>(() => new DataProtector(RandomNumberGenerator.GetBytes(32)).Unprotect(sealedBytes));
        // Cut to ten bytes, the input must give the same exception as a wrong key, not an
        // out-of-range error.
        Assert.Throws<CryptographicException>(() => protector.Unprotect(sealedBytes.AsSpan(0, 10)));
    }
}
