using Palune.Engine.Device;

namespace Palune.Embedded;

/// <summary>
/// The embedded server's folder, shared by every profile of this user on this machine: its database, the content it
/// serves, the lock its hosting process holds and the address it listens on. Profiles in other data folders are
/// then devices of one cloud.
/// </summary>
public sealed class ServerFolder
{
    public ServerFolder(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    public string Database => File("palune.db");

    public string Content => File("content");

    public string LockFile => File("server.lock");

    public string AddressFile => File("server.address");

    /// <summary>"server" in the user's default data folder, whatever data folder a profile uses, unless the caller names another.</summary>
    public static ServerFolder Default(string? overridePath = null) =>
        string.IsNullOrWhiteSpace(overridePath) ? new ServerFolder(DataFolder.Default().File("server")) : new ServerFolder(overridePath);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Creates the folder user-only, like a data folder.</summary>
    public void EnsureExists() => new DataFolder(Path).EnsureExists();
}
