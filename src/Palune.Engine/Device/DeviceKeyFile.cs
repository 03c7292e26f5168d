using System.Security.Cryptography;
using Palune.Engine.Time;

namespace Palune.Engine.Device;

/// <summary>
/// The 256-bit device key, kept in its own user-only file under "keys/" so the data files never carry it.
/// <see cref="LoadOrCreate"/> refuses a key file that exists but cannot be used; <see cref="Open"/> replaces it and keeps
/// what it sealed aside, since replacing it in place would make every protected file unreadable.
/// </summary>
public static class DeviceKeyFile
{
    public const string RelativePath = "keys/device.key";

    public static string PathIn(DataFolder folder) => folder.File(RelativePath);

    public static byte[] LoadOrCreate(DataFolder folder)
    {
        var path = PathIn(folder);
        return File.Exists(path) ? Read(path) : Create(folder);
    }

    /// <summary>
    /// The key for a start of the game. A damaged key, or a missing one while <paramref name="sealedFiles"/> still
    /// exist, cannot open those files again: the key and the files are moved aside (never deleted) and a new key made.
    /// </summary>
    public static DeviceKey Open(DataFolder folder, IClock clock, IReadOnlyList<string> sealedFiles)
    {
        var path = PathIn(folder);
        var kept = new List<string>();
        DeviceKeyStatus replaced;
        if (File.Exists(path))
        {
            try
            {
                return new DeviceKey(Read(path), DeviceKeyStatus.Loaded, []);
            }
            catch (ProtectedStoreException)
            {
                kept.Add(AsideFile.Move(path, "damaged", clock));
                replaced = DeviceKeyStatus.ReplacedDamaged;
            }
        }
        else
        {
            replaced = DeviceKeyStatus.ReplacedMissing;
        }

        var orphans = sealedFiles.Where(File.Exists).ToList();
        if (replaced == DeviceKeyStatus.ReplacedMissing && orphans.Count == 0)
        {
            return new DeviceKey(Create(folder), DeviceKeyStatus.Created, []);
        }

        kept.AddRange(orphans.Select(f => AsideFile.Move(f, "unreadable", clock)));
        return new DeviceKey(Create(folder), replaced, kept);
    }

    private static byte[] Create(DataFolder folder)
    {
        var path = PathIn(folder);
        folder.EnsureExists();
        var directory = Path.GetDirectoryName(path)!;
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(directory);
        }
        else
        {
            Directory.CreateDirectory(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        var key = RandomNumberGenerator.GetBytes(DataProtector.KeySize);
        AtomicFile.WriteAllBytes(path, key, userOnly: true);
        return key;
    }

    private static byte[] Read(string path)
    {
        byte[] key;
        try
        {
            key = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ProtectedStoreException($"The device key file '{Path.GetFileName(path)}' cannot be read: {ex.Message}", ex);
        }

        if (key.Length != DataProtector.KeySize)
        {
            throw new ProtectedStoreException($"The device key file '{Path.GetFileName(path)}' is damaged ({key.Length} bytes instead of {DataProtector.KeySize}).");
        }

        return key;
    }
}
