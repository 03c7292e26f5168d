/*
 * Translates a refused account operation into the HTTP answer for it. ToResult goes through
 * ToApiError, so the switch is the one place that pairs a kind with a status and code.
 */
using Palune.Server.Accounts;

namespace Palune.Server.Api;

/// <summary>The status and code each kind of refused account operation answers with.</summary>
public static class AccountErrors
{
    /// <summary>
    /// Kinds that carry detail pass on the error's own message, the others use a fixed text. A kind
    /// not listed answers 500.
    /// </summary>
    public static ApiError ToApiError(this AccountError error) => error.Kind switch
    {
        AccountErrorKind.InvalidJson => ApiError.BadJson(error.Message),
        AccountErrorKind.InvalidField => ApiError.BadField(error.Message),
        AccountErrorKind.TooLarge => ApiError.TooLarge(error.Message),
        AccountErrorKind.WrongCredentials => ApiError.WrongCredentials,
        AccountErrorKind.SessionRejected => ApiError.Session,
        AccountErrorKind.UserNameTaken => ApiError.UserNameTaken,
        AccountErrorKind.TooManyAttempts => ApiError.TooManyRequests,
        AccountErrorKind.StaleRecord => ApiError.StaleRecord(error.Message),
        _ => ApiError.Internal,
    };

    public static IResult ToResult(this AccountError error) => error.ToApiError().ToResult();
}
