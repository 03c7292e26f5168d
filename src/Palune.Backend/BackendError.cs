namespace Palune.Backend;

/// <summary>A failed backend operation: its kind, the server's code text and a message.</summary>
public sealed record BackendError(BackendErrorKind Kind, string Code, string Message)
{
    public const string NetworkErrorCode = "NetworkError";
    public const string NotLoggedInCode = "NotLoggedIn";

    public static BackendError Network(string message) => new(BackendErrorKind.Network, NetworkErrorCode, message);

    public static BackendError NotLoggedIn { get; } = new(BackendErrorKind.Other, NotLoggedInCode, "no user is logged in");

    /// <summary>Maps the server's code text onto its kind; unknown codes are <see cref="BackendErrorKind.Other"/>.</summary>
    public static BackendErrorKind KindOf(string code) => code switch
    {
        "E401002" => BackendErrorKind.IncorrectPassword,
        "E409001" => BackendErrorKind.Duplication,
        "E409002" => BackendErrorKind.StaleRecord,
        "E400001" or "E400002" or "E413001" => BackendErrorKind.InvalidFormat,
        "E429001" => BackendErrorKind.RequestOverload,
        "E503001" => BackendErrorKind.StorageUnavailable,
        "E401001" or "E401003" => BackendErrorKind.IncorrectHeader,
        NetworkErrorCode => BackendErrorKind.Network,
        _ => BackendErrorKind.Other,
    };
}
