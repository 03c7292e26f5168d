namespace Palune.Server.Api;

/// <summary>The code texts of the error body; the game's client maps them onto its error kinds.</summary>
public static class ErrorCodes
{
    public const string InvalidJson = "E400001";
    public const string InvalidField = "E400002";
    public const string AppKeyRejected = "E401001";
    public const string WrongCredentials = "E401002";
    public const string SessionRejected = "E401003";
    public const string NotFound = "E404001";
    public const string UserNameTaken = "E409001";
    public const string StaleRecord = "E409002";
    public const string TooLarge = "E413001";
    public const string TooManyRequests = "E429001";
    public const string Internal = "E500001";
    public const string StorageUnavailable = "E503001";
}
