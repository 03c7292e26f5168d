/*
 * Maps the /v1 account routes and translates between HTTP and AccountService. Handlers with a body
 * go through WithBodyAsync, which reads and parses it under a size cap, answers a bad body itself
 * and otherwise runs the handler's callback on the root element. Saving and deleting first turn
 * the session header into an account, and reading passes the token straight to the service.
 * Refusals become responses through ToResult, successes through AccountReply or an empty 204.
 */
using System.Text.Json;
using Palune.Server.Accounts;
using Palune.Server.Diagnostics;
using Palune.Server.Records;

namespace Palune.Server.Api;

/// <summary>The account routes: each binds its request, calls the service and writes the result as the wire format has it.</summary>
public static class AccountEndpoints
{
    public static IEndpointRouteBuilder MapAccounts(this IEndpointRouteBuilder routes)
    {
        var v1 = routes.MapGroup("/v1");
        v1.MapPost("/users", SignUpAsync);
        v1.MapPost("/login", LogInAsync);
        v1.MapGet("/users/me", ReadAsync);
        v1.MapPut("/users/me", SaveAsync);
        v1.MapDelete("/users/me", DeleteAsync);
        // Catches paths under /v1 that no route matches, so they too get an answer in the API's
        // own error form.
        v1.MapFallback(() => ApiError.NotFound.ToResult());
        return routes;
    }

    private static Task<IResult> SignUpAsync(HttpRequest http, AccountService accounts, RecordLimits limits, CancellationToken ct) =>
        WithBodyAsync(http, limits.MaxBodyBytes, ct, async body =>
        {
            var request = new SignUpRequest(JsonBody.Text(body, "userName"), JsonBody.Text(body, "password"), Property(body, "fields"));
            var session = await accounts.SignUpAsync(request, ct);
            return session.Failed ? session.Error.ToResult() : AccountReply.Session(session.Value, StatusCodes.Status201Created);
        });

    /// <summary>
    /// Has its own body cap, separate from the record limits, because a log-in carries only two
    /// texts.
    /// </summary>
    private static Task<IResult> LogInAsync(HttpRequest http, AccountService accounts, CancellationToken ct) =>
        WithBodyAsync(http, RequestLimits.LogInBodyBytes, ct, async body =>
        {
            var request = new LogInRequest(JsonBody.Text(body, "userName"), JsonBody.Text(body, "password"));
            var session = await accounts.LogInAsync(request, ClientAddress(http), ct);
            return session.Failed ? session.Error.ToResult() : AccountReply.Session(session.Value, StatusCodes.Status200OK);
        });

    private static async Task<IResult> ReadAsync(HttpRequest http, AccountService accounts, CancellationToken ct)
    {
        var record = await accounts.ReadSignedInAsync(SessionToken(http), ct);
        return record.Failed ? record.Error.ToResult() : AccountReply.Record(record.Value);
    }

    // The session is checked before the body is read, so a stranger's body is never parsed.
    private static async Task<IResult> SaveAsync(HttpRequest http, AccountService accounts, RecordLimits limits, StageTimings timings, CancellationToken ct)
    {
        var checking = timings.Start();
        var account = await accounts.AuthenticateAsync(SessionToken(http), ct);
        // Stopped before the result is looked at, so refused sessions are timed as well.
        timings.Stop(StageNames.SessionCheck, checking);
        if (account.Failed)
        {
            return account.Error.ToResult();
        }

        var reading = timings.Start();
        return await WithBodyAsync(http, limits.MaxBodyBytes, ct, async body =>
        {
            // The callback starts only once the body is parsed, so this stage covers reading and
            // parsing together.
            timings.Stop(StageNames.Body, reading);
            if (!BaseVersion(body, out var baseVersion))
            {
                return ApiError.BadField("baseVersion must be a whole number").ToResult();
            }

            var storing = timings.Start();
            var saved = await accounts.SaveAsync(account.Value, new SaveRequest(Property(body, "fields"), baseVersion), ct);
            timings.Stop(StageNames.Store, storing);
            return saved.Failed ? saved.Error.ToResult() : AccountReply.Saved(saved.Value);
        });
    }

    private static async Task<IResult> DeleteAsync(HttpRequest http, AccountService accounts, CancellationToken ct)
    {
        var account = await accounts.AuthenticateAsync(SessionToken(http), ct);
        // A failed authentication is passed on as the result and nothing is deleted; both steps
        // return the same type, so one check below handles either refusal.
        var deleted = account.Failed ? account : await accounts.DeleteAsync(account.Value, ct);
        return deleted.Failed ? deleted.Error.ToResult() : Results.NoContent();
    }

    // The parsed body lives until the handler is done with the elements bound from it.
    private static async Task<IResult> WithBodyAsync(HttpRequest http, int maxBytes, CancellationToken ct, Func<JsonElement, Task<IResult>> handle)
    {
        var (document, error) = await JsonBody.ReadAsync(http, maxBytes, ct);
        if (error is not null)
        {
            return error.ToResult();
        }

        // The elements are views into the document's pooled memory. The handler must be awaited
        // inside this block: returning its task directly would dispose the document while the
        // service still reads fields.
        using (document)
        {
            return await handle(document!.RootElement);
        }
    }

    // Missing or null: a client from before versions, whose save replaces whatever is stored.
    private static bool BaseVersion(JsonElement body, out long? version)
    {
        // False means the value is present but unusable. For example, 7 gives version 7, null
        // gives true with no version, and "7" as a text, 1.5 or a number too large for a long
        // gives false, which SaveAsync answers as a bad field.
        version = null;
        if (Property(body, "baseVersion") is not { ValueKind: not JsonValueKind.Null } value)
        {
            return true;
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var number))
        {
            version = number;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Null means the property is missing, while a JSON null comes back as an element of kind Null;
    /// callers that treat both alike must check the kind. The body must be a JSON object, since
    /// TryGetProperty throws on other kinds.
    /// </summary>
    private static JsonElement? Property(JsonElement body, string name) => body.TryGetProperty(name, out var value) ? value : null;

    /// <summary>
    /// A missing header gives an empty string, which the service rejects like an unknown token.
    /// </summary>
    private static string SessionToken(HttpRequest http) => http.Headers[ApiHeaders.Session].ToString();

    /// <summary>
    /// Part of the key for counting failed log-ins. Connections without a remote address share the
    /// one name "unknown", and so share a count for the same user name.
    /// </summary>
    private static string ClientAddress(HttpRequest http) => http.HttpContext.Connection.RemoteIpAddress?.ToString() ?? "unknown";
}
