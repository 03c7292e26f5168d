namespace Palune.Game.Tests.Harness;

/// <summary>A device's data folder that outlives one run of the game (a returning player) and is removed after the test.</summary>
internal sealed class DeviceFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("palune-device-").FullName;

    public static implicit operator string(DeviceFolder folder) => folder.Path;

    public void Dispose() => Remove(Path);

    public static void Remove(string path)
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (IOException)
        {
            // A download may still be closing a file; the system empties its temp folder.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
