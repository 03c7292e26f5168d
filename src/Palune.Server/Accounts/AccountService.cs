/*
 * Runs the account operations between the API routes and the store, and returns expected refusals
 * as AccountError values. Sign-up and log-in hand out a new token, of which the store gets only a
 * hash and an expiry time. Reading finds the record straight from the token, while saving and
 * deleting take a SignedInAccount, which AuthenticateAsync must have produced first. Records from
 * clients pass through the codec before they are stored, and log-ins are bracketed by a throttle
 * attempt that has to be settled with the outcome.
 */
using Palune.Server.Records;
using Palune.Server.Security;
using Palune.Server.Storage;

namespace Palune.Server.Accounts;

/// <summary>Sign-up, log-in and the signed-in user's own record. Logs carry account ids, never secrets or records.</summary>
public sealed class AccountService
{
    /// <summary>The version a new account's record starts at (the schema's default).</summary>
    public const long FirstVersion = 1;

    private readonly IAccountStore _store;
    private readonly PasswordHasher _hasher;
    private readonly RecordCodec _codec;
    private readonly LoginThrottle _throttle;
    private readonly TimeProvider _time;
    private readonly TimeSpan _sessionLifetime;
    private readonly ILogger<AccountService> _log;

    public AccountService(IAccountStore store, PasswordHasher hasher, RecordLimits limits, LoginThrottle throttle, TimeProvider time, TimeSpan sessionLifetime, ILogger<AccountService> log)
    {
        _store = store;
        _hasher = hasher;
        _codec = new RecordCodec(limits);
        _throttle = throttle;
        _time = time;
        _sessionLifetime = sessionLifetime;
        _log = log;
    }

    public async Task<AccountResult<AccountSession>> SignUpAsync(SignUpRequest request, CancellationToken cancellationToken)
    {
        if (!Credentials.IsUserName(request.UserName) || !Credentials.IsPassword(request.Password))
        {
            return AccountError.InvalidField("user name or password has an invalid format");
        }

        // Only an absent fields property gives the empty record. An explicit JSON null arrives as
        // an element and goes to the codec like any other value.
        var record = request.Fields is { } fields ? _codec.Canonicalise(fields) : "{}"u8.ToArray();
        if (record.Failed)
        {
            return record.Error;
        }

        var now = _time.GetUtcNow();
        var token = SessionTokens.NewToken();
        // Hashing comes after the format and record checks, so a request that fails those never
        // costs a password hash.
        var hash = await _hasher.HashAsync(request.Password!, cancellationToken);
        // The account and its first session go to the store in one call. A null id is how the
        // store reports a taken name; there is no separate check beforehand that a second sign-up
        // could slip past.
        var id = await _store.CreateAccountAsync(new NewAccount(request.UserName!, hash, record.Value, now), Grant(token, now), cancellationToken);
        if (id is null)
        {
            return AccountError.UserNameTaken;
        }

        AccountLog.SignedUp(_log, id.Value);
        return new AccountSession(request.UserName!, token, now, record.Value, FirstVersion);
    }

    /// <summary>Checks the password; <paramref name="clientAddress"/> is where the attempt came from, for its failure count.</summary>
    public async Task<AccountResult<AccountSession>> LogInAsync(LogInRequest request, string clientAddress, CancellationToken cancellationToken)
    {
        if (request.UserName is not { } userName || request.Password is not { } password)
        {
            return AccountError.InvalidJson("userName and password are required texts");
        }

        // Holds a place in the address's count until settled. If anything below throws or is
        // cancelled first, the using gives the place back without counting a failure; after
        // settling, disposal does nothing.
        using var attempt = _throttle.TryBegin(userName, clientAddress);
        if (attempt is null)
        {
            return AccountError.TooManyAttempts;
        }

        // A name that no account can have skips the store but still runs through the same refusal
        // as an unknown one, and counts as a failure.
        var login = Credentials.IsUserName(userName) ? await _store.FindLoginAsync(userName, cancellationToken) : null;
        if (login is null)
        {
            // There is no stored hash to compare with, yet the password still goes through the
            // hasher, so an unknown name does not skip that step and answer sooner for it.
            await _hasher.VerifyNothingAsync(password, cancellationToken);
            return await RefusedAsync(attempt, cancellationToken);
        }

        if (!await _hasher.VerifyAsync(password, login.PasswordHash, cancellationToken))
        {
            AccountLog.LogInRefused(_log, login.Id);
            return await RefusedAsync(attempt, cancellationToken);
        }

        // Settled as soon as the password is known to be right, so a store error further down is
        // not counted as a failed log-in. It also resets this address's failures for the user, for
        // example from 9 to 0.
        attempt.Succeeded();
        var now = _time.GetUtcNow();
        var token = SessionTokens.NewToken();
        await _store.AddSessionAsync(login.Id, Grant(token, now), cancellationToken);
        var record = await _store.ReadAsync(login.Id, cancellationToken);
        if (record is null)
        {
            // Deleted between the two reads.
            return AccountError.WrongCredentials;
        }

        AccountLog.LoggedIn(_log, login.Id);
        return new AccountSession(record.UserName, token, record.CreatedAt, record.RecordJson, record.Version);
    }

    /// <summary>The account of a live session token; the token as the client sent it, null when it sent none.</summary>
    public async Task<AccountResult<SignedInAccount>> AuthenticateAsync(string? sessionToken, CancellationToken cancellationToken)
    {
        // Rejected before hashing, so neither an empty nor an overlong token reaches the store.
        if (string.IsNullOrEmpty(sessionToken) || sessionToken.Length > SessionTokens.MaxLength)
        {
            return AccountError.SessionRejected;
        }

        // The current time goes along so that the store can leave out expired sessions; expired
        // and unknown tokens both come back as null and get the same answer.
        var id = await _store.FindSessionAccountAsync(SessionTokens.HashOf(sessionToken), _time.GetUtcNow(), cancellationToken);
        return id is null ? AccountError.SessionRejected : new SignedInAccount(id.Value);
    }

    /// <summary>The record of a live session's account, found with the session in one read.</summary>
    public async Task<AccountResult<AccountRecord>> ReadSignedInAsync(string? sessionToken, CancellationToken cancellationToken)
    {
        if (string.IsNullOrEmpty(sessionToken) || sessionToken.Length > SessionTokens.MaxLength)
        {
            return AccountError.SessionRejected;
        }

        return await _store.ReadBySessionAsync(SessionTokens.HashOf(sessionToken), _time.GetUtcNow(), cancellationToken) is { } record
            ? record
            : AccountError.SessionRejected;
    }

    /// <summary>Replaces the whole record unless it moved on since the version the save was based on.</summary>
    public async Task<AccountResult<SavedRecord>> SaveAsync(SignedInAccount account, SaveRequest request, CancellationToken cancellationToken)
    {
        if (request.Fields is not { } fields)
        {
            return AccountError.InvalidJson("fields is required");
        }

        var record = _codec.Canonicalise(fields);
        if (record.Failed)
        {
            return record.Error;
        }

        var now = _time.GetUtcNow();
        // The store compares the base version and writes in one call, so the decision is not made
        // here on a version read earlier. A null base version replaces whatever is stored.
        switch (await _store.SaveAsync(account.Id, record.Value, now, request.BaseVersion, cancellationToken))
        {
            case SaveOutcome.Stored stored:
                AccountLog.Saved(_log, account.Id, record.Value.Length);
                return new SavedRecord(now, stored.Version);
            case SaveOutcome.Stale stale:
                // The log shows 0 when the request named no base version.
                AccountLog.SaveRefusedAsStale(_log, account.Id, request.BaseVersion ?? 0, stale.Current);
                return AccountError.StaleRecord(stale.Current);
            default:
                // Any other outcome means nothing was stored, and the client is told its session
                // no longer holds.
                return AccountError.SessionRejected;
        }
    }

    /// <summary>Deletes the account and its sessions; the account that is gone.</summary>
    public async Task<AccountResult<SignedInAccount>> DeleteAsync(SignedInAccount account, CancellationToken cancellationToken)
    {
        // False means there was nothing to delete, as when another request removed the account
        // after this one was authenticated.
        if (!await _store.DeleteAsync(account.Id, cancellationToken))
        {
            return AccountError.SessionRejected;
        }

        AccountLog.Deleted(_log, account.Id);
        return account;
    }

    /// <summary>
    /// Shared end of both log-in refusals. The failure is counted before the wait, so a delayed
    /// answer no longer holds an in-flight place. With the default limits, a user's 100th failure
    /// in a window is answered at once and the 101st after 2 seconds.
    /// </summary>
    private async Task<AccountResult<AccountSession>> RefusedAsync(LoginAttempt attempt, CancellationToken cancellationToken)
    {
        var late = attempt.Failed();
        if (late > TimeSpan.Zero)
        {
            await Task.Delay(late, _time, cancellationToken);
        }

        return AccountError.WrongCredentials;
    }

    /// <summary>
    /// The expiry is fixed here from the moment of issue; the plain token goes only to the client.
    /// </summary>
    private SessionGrant Grant(string token, DateTimeOffset now) => new(SessionTokens.HashOf(token), now + _sessionLifetime);
}
