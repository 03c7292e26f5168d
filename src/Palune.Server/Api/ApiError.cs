/*
 * Pairs each failure the API can answer with an HTTP status, a code and a message. Failures whose
 * text varies are built per call; the fixed ones are shared instances, which works because the
 * record is immutable. Code that returns a result uses ToResult, while middleware writes straight
 * to the response with WriteAsync. Both build the same two-property body separately, so a change
 * to one needs the same change in the other.
 */
namespace Palune.Server.Api;

/// <summary>A failure answer: an HTTP status and a small JSON body {"code", "error"}.</summary>
public sealed record ApiError(int Status, string Code, string Message)
{
    public static ApiError BadJson(string message) => new(StatusCodes.Status400BadRequest, ErrorCodes.InvalidJson, message);

    public static ApiError BadField(string message) => new(StatusCodes.Status400BadRequest, ErrorCodes.InvalidField, message);

    public static ApiError TooLarge(string message) => new(StatusCodes.Status413PayloadTooLarge, ErrorCodes.TooLarge, message);

    /// <summary>
    /// Three errors answer 401, so a client tells a bad key, a bad session and a bad password apart
    /// by the code.
    /// </summary>
    public static ApiError AppKey { get; } = new(StatusCodes.Status401Unauthorized, ErrorCodes.AppKeyRejected, "missing or wrong application key");

    public static ApiError Session { get; } = new(StatusCodes.Status401Unauthorized, ErrorCodes.SessionRejected, "missing, expired or unknown session token");

    public static ApiError WrongCredentials { get; } = new(StatusCodes.Status401Unauthorized, ErrorCodes.WrongCredentials, "wrong user name or password");

    public static ApiError UserNameTaken { get; } = new(StatusCodes.Status409Conflict, ErrorCodes.UserNameTaken, "user name already taken");

    /// <summary>
    /// Shares 409 with UserNameTaken; again the code separates them.
    /// </summary>
    public static ApiError StaleRecord(string message) => new(StatusCodes.Status409Conflict, ErrorCodes.StaleRecord, message);

    public static ApiError TooManyRequests { get; } = new(StatusCodes.Status429TooManyRequests, ErrorCodes.TooManyRequests, "too many requests");

    public static ApiError StorageUnavailable { get; } = new(StatusCodes.Status503ServiceUnavailable, ErrorCodes.StorageUnavailable, "storage unavailable");

    public static ApiError NotFound { get; } = new(StatusCodes.Status404NotFound, ErrorCodes.NotFound, "no such route");

    public static ApiError Internal { get; } = new(StatusCodes.Status500InternalServerError, ErrorCodes.Internal, "internal error");

    public IResult ToResult() => Results.Json(new { code = Code, error = Message }, statusCode: Status);

    public Task WriteAsync(HttpResponse response)
    {
        // Set before the body, because the status cannot change once the response has started.
        response.StatusCode = Status;
        return response.WriteAsJsonAsync(new { code = Code, error = Message });
    }
}
