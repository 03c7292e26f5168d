namespace Palune.Embedded;

/// <summary>
/// The lock of the process that hosts the shared server. The system frees it when that process ends, however it
/// ends, so a lock that can be taken means nobody hosts.
/// </summary>
internal sealed class ServerLock : IDisposable
{
    private readonly FileStream _stream;

    private ServerLock(FileStream stream) => _stream = stream;

    /// <summary>The lock, or null while another process (or another game in this one) holds it.</summary>
    public static ServerLock? TryAcquire(string path)
    {
        try
        {
            return new ServerLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
