/*
 * Declares the account log messages, whose bodies the logging source generator writes from the
 * attributes; each placeholder is filled from the parameter of the same name, so rename the two
 * together. With a minimum level of Information, log-ins and saves leave no line, while sign-ups,
 * refusals and deletions do.
 */
namespace Palune.Server.Accounts;

/// <summary>Account log lines: ids only, never a user name, password, token or record.</summary>
internal static partial class AccountLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "Account {AccountId} signed up")]
    public static partial void SignedUp(ILogger logger, long accountId);

    /// <summary>
    /// Needs the id of an existing account, so AccountService logs no such line for an unknown user
    /// name.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Log-in refused for account {AccountId}")]
    public static partial void LogInRefused(ILogger logger, long accountId);

    [LoggerMessage(Level = LogLevel.Debug, Message = "Account {AccountId} logged in")]
    public static partial void LoggedIn(ILogger logger, long accountId);

    [LoggerMessage(Level = LogLevel.Debug, Message = "Account {AccountId} saved ({Bytes} bytes)")]
    public static partial void Saved(ILogger logger, long accountId, int bytes);

    [LoggerMessage(Level = LogLevel.Information, Message = "Save of account {AccountId} refused: based on version {BaseVersion}, stored is {CurrentVersion}")]
    public static partial void SaveRefusedAsStale(ILogger logger, long accountId, long baseVersion, long currentVersion);

    [LoggerMessage(Level = LogLevel.Information, Message = "Account {AccountId} deleted")]
    public static partial void Deleted(ILogger logger, long accountId);
}
