using System.Security.Cryptography;

namespace Palune.Engine.Device;

/// <summary>
/// The 256-bit device key, kept in its own user-only file under "keys/" so the data files never carry it.
/// A key file that exists but cannot be used is an error: replacing it would make every protected file unreadable.
/// </summary>
public static class DeviceKeyFile
{
    public const string RelativePath = "keys/device.key";

    public static string PathIn(DataFolder folder) => folder.File(RelativePath);

    public static byte[] LoadOrCreate(DataFolder folder)
    {
        var path = PathIn(folder);
        if (File.Exists(path))
        {
            return Read(path);
        }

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
