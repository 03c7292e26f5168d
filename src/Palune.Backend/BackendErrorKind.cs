namespace Palune.Backend;

/// <summary>The kinds of failure the game tells apart.</summary>
public enum BackendErrorKind
{
    /// <summary>Wrong user name or password (also a deleted account).</summary>
    IncorrectPassword,

    /// <summary>The user name is already taken.</summary>
    Duplication,

    /// <summary>Bad JSON, an unknown field kind, an oversized value or record.</summary>
    InvalidFormat,

    /// <summary>Too many requests from this client or for this user name.</summary>
    RequestOverload,

    /// <summary>The server's storage is unavailable (code "E503001").</summary>
    StorageUnavailable,

    /// <summary>The save was based on an older version of the record than the server's (code "E409002").</summary>
    StaleRecord,

    /// <summary>Missing or wrong application key, or an unknown or expired session.</summary>
    IncorrectHeader,

    /// <summary>No answer: refused connection or time-out (code "NetworkError").</summary>
    Network,

    /// <summary>Anything else the server answered.</summary>
    Other,
}
