namespace Palune.Engine.Device;

/// <summary>Protected data or its key could not be read back; the files are left as they are.</summary>
public sealed class ProtectedStoreException : Exception
{
    public ProtectedStoreException(string message)
        : base(message)
    {
    }

    public ProtectedStoreException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
