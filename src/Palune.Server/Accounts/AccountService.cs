using System.Text.Json;
using Palune.Server.Api;
using Palune.Server.Records;
using Palune.Server.Security;
using Palune.Server.Storage;

namespace Palune.Server.Accounts;

/// <summary>Sign-up, log-in and the logged-in user's own record. Logs carry account ids, never secrets or records.</summary>
public sealed class AccountService
{
    private readonly IAccountStore _store;
    private readonly PasswordHasher _hasher;
    private readonly RecordCodec _codec;
    private readonly RecordLimits _limits;
    private readonly LoginThrottle _throttle;
    private readonly TimeProvider _time;
    private readonly TimeSpan _sessionLifetime;
    private readonly ILogger<AccountService> _log;

    public AccountService(IAccountStore store, PasswordHasher hasher, RecordLimits limits, LoginThrottle throttle, TimeProvider time, TimeSpan sessionLifetime, ILogger<AccountService> log)
    {
        _store = store;
        _hasher = hasher;
        _limits = limits;
        _codec = new RecordCodec(limits);
        _throttle = throttle;
        _time = time;
        _sessionLifetime = sessionLifetime;
        _log = log;
    }

    public async Task<IResult> SignUpAsync(HttpRequest request, CancellationToken cancellationToken)
    {
        var (body, error) = await JsonBody.ReadAsync(request, _limits.MaxBodyBytes, cancellationToken);
        using (body)
        {
            if (error is not null)
            {
                return error.ToResult();
            }

            var root = body!.RootElement;
            var userName = JsonBody.Text(root, "userName");
            var password = JsonBody.Text(root, "password");
            if (!Credentials.IsUserName(userName) || !Credentials.IsPassword(password))
            {
                return ApiError.BadField("user name or password has an invalid format").ToResult();
            }

            var (record, recordError) = root.TryGetProperty("fields", out var fields)
                ? _codec.Canonicalise(fields)
                : ("{}"u8.ToArray(), null);
            if (recordError is not null)
            {
                return recordError.ToResult();
            }

            var now = _time.GetUtcNow();
            var token = SessionTokens.NewToken();
            var id = await _store.CreateAccountAsync(
                new NewAccount(userName!, await _hasher.HashAsync(password!, cancellationToken), record!, now),
                Grant(token, now),
                cancellationToken);
            if (id is null)
            {
                return ApiError.UserNameTaken.ToResult();
            }

            AccountLog.SignedUp(_log, id.Value);
            return AccountReply.Session(userName!, token, now, record!, StatusCodes.Status201Created);
        }
    }

    public async Task<IResult> LogInAsync(HttpRequest request, CancellationToken cancellationToken)
    {
        var (body, error) = await JsonBody.ReadAsync(request, 4096, cancellationToken);
        using (body)
        {
            if (error is not null)
            {
                return error.ToResult();
            }

            var userName = JsonBody.Text(body!.RootElement, "userName");
            var password = JsonBody.Text(body.RootElement, "password");
            if (userName is null || password is null)
            {
                return ApiError.BadJson("userName and password are required texts").ToResult();
            }

            if (!_throttle.TryEnter(userName))
            {
                return ApiError.TooManyRequests.ToResult();
            }

            var login = Credentials.IsUserName(userName) ? await _store.FindLoginAsync(userName, cancellationToken) : null;
            if (login is null)
            {
                await _hasher.VerifyNothingAsync(password, cancellationToken);
                return ApiError.WrongCredentials.ToResult();
            }

            if (!await _hasher.VerifyAsync(password, login.PasswordHash, cancellationToken))
            {
                AccountLog.LogInRefused(_log, login.Id);
                return ApiError.WrongCredentials.ToResult();
            }

            var now = _time.GetUtcNow();
            var token = SessionTokens.NewToken();
            await _store.AddSessionAsync(login.Id, Grant(token, now), cancellationToken);
            var record = await _store.ReadAsync(login.Id, cancellationToken);
            if (record is null)
            {
                // Deleted between the two reads.
                return ApiError.WrongCredentials.ToResult();
            }

            AccountLog.LoggedIn(_log, login.Id);
            return AccountReply.Session(record.UserName, token, record.CreatedAt, record.RecordJson);
        }
    }

    public async Task<IResult> ReadAsync(HttpRequest request, CancellationToken cancellationToken)
    {
        var accountId = await AuthenticateAsync(request, cancellationToken);
        if (accountId is null)
        {
            return ApiError.Session.ToResult();
        }

        var record = await _store.ReadAsync(accountId.Value, cancellationToken);
        return record is null
            ? ApiError.Session.ToResult()
            : AccountReply.Record(record.UserName, record.CreatedAt, record.UpdatedAt, record.RecordJson);
    }

    public async Task<IResult> SaveAsync(HttpRequest request, CancellationToken cancellationToken)
    {
        var accountId = await AuthenticateAsync(request, cancellationToken);
        if (accountId is null)
        {
            return ApiError.Session.ToResult();
        }

        var (body, error) = await JsonBody.ReadAsync(request, _limits.MaxBodyBytes, cancellationToken);
        using (body)
        {
            if (error is not null)
            {
                return error.ToResult();
            }

            if (!body!.RootElement.TryGetProperty("fields", out var fields))
            {
                return ApiError.BadJson("fields is required").ToResult();
            }

            var (record, recordError) = _codec.Canonicalise(fields);
            if (recordError is not null)
            {
                return recordError.ToResult();
            }

            var now = _time.GetUtcNow();
            if (!await _store.SaveAsync(accountId.Value, record!, now, cancellationToken))
            {
                return ApiError.Session.ToResult();
            }

            AccountLog.Saved(_log, accountId.Value, record!.Length);
            return AccountReply.Saved(now);
        }
    }

    public async Task<IResult> DeleteAsync(HttpRequest request, CancellationToken cancellationToken)
    {
        var accountId = await AuthenticateAsync(request, cancellationToken);
        if (accountId is null || !await _store.DeleteAsync(accountId.Value, cancellationToken))
        {
            return ApiError.Session.ToResult();
        }

        AccountLog.Deleted(_log, accountId.Value);
        return Results.NoContent();
    }

    private async Task<long?> AuthenticateAsync(HttpRequest request, CancellationToken cancellationToken)
    {
        var token = request.Headers[ApiHeaders.Session].ToString();
        if (string.IsNullOrEmpty(token) || token.Length > 256)
        {
            return null;
        }

        return await _store.FindSessionAccountAsync(SessionTokens.HashOf(token), _time.GetUtcNow(), cancellationToken);
    }

    private SessionGrant Grant(string token, DateTimeOffset now) => new(SessionTokens.HashOf(token), now + _sessionLifetime);
}
