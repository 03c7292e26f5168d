/*
 * Creates a uniquely named data folder under the system temp path and deletes it with its contents
 * on Dispose.
 */
using Palune.Engine.Device;

namespace Palune.Engine.Tests.Device;

/// <summary>A fresh data folder per test, removed afterwards.</summary>
public sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), "palune-test-" + Guid.NewGuid().ToString("N"));
        Folder = new DataFolder(path);
        Folder.EnsureExists();
    }

    public DataFolder Folder { get; }

    public void Dispose()
    {
        // Directory.Delete throws when the folder is already gone.
        if (Directory.Exists(Folder.Path))
        {
            Directory.Delete(Folder.Path, recursive: true);
        }
    }
}
