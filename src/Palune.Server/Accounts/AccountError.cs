/*
 * Carries a refusal from the account service to the API layer as a value instead of an exception.
 * Refusals whose text varies are built per call, while the fixed ones are single shared instances,
 * which works because the record is immutable.
 */
namespace Palune.Server.Accounts;

/// <summary>A refused account operation: its kind and a short reason safe to show a client.</summary>
public sealed record AccountError(AccountErrorKind Kind, string Message)
{
    public static AccountError InvalidJson(string message) => new(AccountErrorKind.InvalidJson, message);

    public static AccountError InvalidField(string message) => new(AccountErrorKind.InvalidField, message);

    public static AccountError TooLarge(string message) => new(AccountErrorKind.TooLarge, message);

    /// <summary>
    /// One text covers both an unknown user name and a wrong password, so the answer does not tell
    /// which it was.
    /// </summary>
    public static AccountError WrongCredentials { get; } = new(AccountErrorKind.WrongCredentials, "wrong user name or password");

    public static AccountError SessionRejected { get; } = new(AccountErrorKind.SessionRejected, "missing, expired or unknown session token");

    public static AccountError UserNameTaken { get; } = new(AccountErrorKind.UserNameTaken, "user name already taken");

    public static AccountError TooManyAttempts { get; } = new(AccountErrorKind.TooManyAttempts, "too many requests");

    public static AccountError StaleRecord(long current) => new(AccountErrorKind.StaleRecord, $"the record is at version {current}, newer than the one this save was based on");
}
