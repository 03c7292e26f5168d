namespace Palune.Server.Storage;

/// <summary>The database could not be reached or did not answer in time; the request changed nothing.</summary>
public sealed class StorageUnavailableException : Exception
{
    public StorageUnavailableException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
