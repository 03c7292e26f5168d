using System.Globalization;
using System.Net.Http.Headers;
using System.Text.Json;
using Palune.Engine.Threading;

namespace Palune.Backend;

/// <summary>
/// The game's client of the backend: sign-up, log-in, save, fetch and delete of the current user.
/// Every operation has a Task form (null = success) and a callback form whose callback runs on the main thread.
/// </summary>
public sealed class BackendUser : IDisposable
{
    private const string AppKeyHeader = "X-Palune-App-Key";
    private const string SessionHeader = "X-Palune-Session";
    private const string JsonType = "application/json";

    private static readonly BackendError InvalidResponse = new(BackendErrorKind.Other, "InvalidResponse", "the backend's answer could not be read");

    private readonly HttpClient _http;
    private readonly IMainThreadQueue _mainThread;
    private readonly Lock _gate = new();
    private UserRecord? _current;
    private string? _session;

    public BackendUser(BackendOptions options, IMainThreadQueue mainThread, HttpMessageHandler? handler = null, IPushNotifications? push = null)
    {
        _mainThread = mainThread;
        _http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        _http.BaseAddress = options.BaseAddress;
        _http.Timeout = options.RequestTimeout;
        _http.DefaultRequestHeaders.Add(AppKeyHeader, options.AppKey);
        Push = push ?? new DesktopPushNotifications();
    }

    /// <summary>The logged-in user; null before a log-in or sign-up and after a delete.</summary>
    public UserRecord? CurrentUser
    {
        get
        {
            lock (_gate)
            {
                return _current;
            }
        }
    }

    public IPushNotifications Push { get; }

    /// <summary>A new, not yet signed-up user object.</summary>
    public static UserRecord NewUser() => new();

    public void SignUp(UserRecord user, Action<BackendError?> done) => Deliver(SignUpAsync(user), done);

    public void LogIn(string userName, string password, Action<BackendError?> done) => Deliver(LogInAsync(userName, password), done);

    public void Save(Action<BackendError?> done) => Deliver(SaveAsync(), done);

    public void Save(long? baseVersion, Action<BackendError?> done) => Deliver(SaveAsync(baseVersion), done);

    public void Fetch(Action<BackendError?> done) => Deliver(FetchAsync(), done);

    public void Delete(Action<BackendError?> done) => Deliver(DeleteAsync(), done);

    /// <summary>Creates the account from the user object's name, password and fields; on success it is the current user.</summary>
    public async Task<BackendError?> SignUpAsync(UserRecord user, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(user);
        SetCurrent(null, null);
        var body = Body(w =>
        {
            w.WriteString("userName", user.UserName);
            w.WriteString("password", user.Password);
            w.WritePropertyName("fields");
            RecordJson.WriteFields(w, user);
        });
        var (error, answer) = await SendAsync(HttpMethod.Post, "v1/users", body, null, cancellationToken).ConfigureAwait(false);
        if (error is not null)
        {
            return error;
        }

        return Interpret(answer, root =>
        {
            var token = root.GetProperty("sessionToken").GetString();
            user.UserName = root.GetProperty("userName").GetString();
            user.Password = null;
            user.CreateDate = ParseDate(root.GetProperty("createDate").GetString());
            user.Version = VersionOf(root);
            SetCurrent(user, token);
        });
    }

    /// <summary>Logs in; whoever was logged in before is logged out first, also when this fails.</summary>
    public async Task<BackendError?> LogInAsync(string userName, string password, CancellationToken cancellationToken = default)
    {
        SetCurrent(null, null);
        var body = Body(w =>
        {
            w.WriteString("userName", userName ?? string.Empty);
            w.WriteString("password", password ?? string.Empty);
        });
        var (error, answer) = await SendAsync(HttpMethod.Post, "v1/login", body, null, cancellationToken).ConfigureAwait(false);
        if (error is not null)
        {
            return error;
        }

        return Interpret(answer, root => SetCurrent(ReadUser(root), root.GetProperty("sessionToken").GetString()));
    }

    /// <summary>Sends the current user's whole record as it is in memory now; whatever the server has is replaced.</summary>
    public Task<BackendError?> SaveAsync(CancellationToken cancellationToken = default) => SaveAsync(null, cancellationToken);

    /// <summary>
    /// Sends the current user's whole record based on <paramref name="baseVersion"/> (null: on none); the server refuses
    /// it as <see cref="BackendErrorKind.StaleRecord"/> when its record has moved on. On success the record's
    /// <see cref="UserRecord.Version"/> is the stored one.
    /// </summary>
    public async Task<BackendError?> SaveAsync(long? baseVersion, CancellationToken cancellationToken = default)
    {
        var (user, session) = Current();
        if (user is null)
        {
            return BackendError.NotLoggedIn;
        }

        // Encoded before the first await: later changes in memory belong to the next save.
        var body = Body(w =>
        {
            if (baseVersion is { } version)
            {
                w.WriteNumber("baseVersion", version);
            }

            w.WritePropertyName("fields");
            RecordJson.WriteFields(w, user);
        });
        var (error, answer) = await SendAsync(HttpMethod.Put, "v1/users/me", body, session, cancellationToken).ConfigureAwait(false);
        if (error is not null)
        {
            return error;
        }

        return Interpret(answer, root =>
        {
            user.Version = VersionOf(root);
            user.UpdateDate = ParseDate(root.GetProperty("updateDate").GetString());
        });
    }

    /// <summary>Reloads the current user's record from the server, replacing the fields in memory.</summary>
    public async Task<BackendError?> FetchAsync(CancellationToken cancellationToken = default)
    {
        var (user, session) = Current();
        if (user is null)
        {
            return BackendError.NotLoggedIn;
        }

        var (error, answer) = await SendAsync(HttpMethod.Get, "v1/users/me", null, session, cancellationToken).ConfigureAwait(false);
        if (error is not null)
        {
            return error;
        }

        return Interpret(answer, root =>
        {
            var fresh = new UserRecord();
            RecordJson.ReadFields(root.GetProperty("fields"), fresh);
            user.Version = VersionOf(root);
            user.UpdateDate = root.TryGetProperty("updateDate", out var at) ? ParseDate(at.GetString()) : null;
            foreach (var name in user.FieldNames.ToList())
            {
                user.Remove(name);
            }

            foreach (var name in fresh.FieldNames)
            {
                user.Set(name, fresh[name]!);
            }
        });
    }

    /// <summary>Deletes the current user's account; afterwards no user is logged in.</summary>
    public async Task<BackendError?> DeleteAsync(CancellationToken cancellationToken = default)
    {
        var (user, session) = Current();
        if (user is null)
        {
            return BackendError.NotLoggedIn;
        }

        var (error, answer) = await SendAsync(HttpMethod.Delete, "v1/users/me", null, session, cancellationToken).ConfigureAwait(false);
        answer?.Dispose();
        if (error is null)
        {
            SetCurrent(null, null);
        }

        return error;
    }

    /// <summary>Forgets the current user on this side only.</summary>
    public void LogOut() => SetCurrent(null, null);

    public void Dispose() => _http.Dispose();

    private static UserRecord ReadUser(JsonElement root)
    {
        var user = new UserRecord
        {
            UserName = root.GetProperty("userName").GetString(),
            CreateDate = ParseDate(root.GetProperty("createDate").GetString()),
            Version = VersionOf(root),
        };
        RecordJson.ReadFields(root.GetProperty("fields"), user);
        return user;
    }

    /// <summary>Applies a success answer; an answer of the wrong shape is an error, not an exception.</summary>
    private static BackendError? Interpret(JsonDocument? answer, Action<JsonElement> apply)
    {
        using (answer)
        {
            try
            {
                if (answer is null)
                {
                    throw new JsonException("empty answer");
                }

                apply(answer.RootElement);
                return null;
            }
            catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
            {
                return InvalidResponse;
            }
        }
    }

    // A server from before versions sends none.
    private static long? VersionOf(JsonElement root) =>
        root.TryGetProperty("version", out var version) && version.ValueKind == JsonValueKind.Number ? version.GetInt64() : null;

    private static DateTimeOffset? ParseDate(string? text) =>
        DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var at) ? at : null;

    private static ByteArrayContent Body(Action<Utf8JsonWriter> write)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            write(writer);
            writer.WriteEndObject();
        }

        var content = new ByteArrayContent(buffer.WrittenSpan.ToArray());
        content.Headers.ContentType = new MediaTypeHeaderValue(JsonType);
        return content;
    }

    private async Task<(BackendError? Error, JsonDocument? Answer)> SendAsync(
        HttpMethod method, string path, HttpContent? body, string? session, CancellationToken cancellationToken)
    {
        using var request = new HttpRequestMessage(method, path) { Content = body };
        if (session is not null)
        {
            request.Headers.Add(SessionHeader, session);
        }

        try
        {
            using var response = await _http.SendAsync(request, cancellationToken).ConfigureAwait(false);
            var bytes = await response.Content.ReadAsByteArrayAsync(cancellationToken).ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
            {
                return (null, bytes.Length == 0 ? null : JsonDocument.Parse(bytes));
            }

            return (ErrorOf((int)response.StatusCode, bytes), null);
        }
        catch (HttpRequestException ex)
        {
            return (BackendError.Network(ex.Message), null);
        }
        catch (TaskCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            return (BackendError.Network("the backend did not answer in time"), null);
        }
        catch (JsonException)
        {
            return (InvalidResponse, null);
        }
    }

    private static BackendError ErrorOf(int status, byte[] body)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            var code = document.RootElement.GetProperty("code").GetString();
            var message = document.RootElement.TryGetProperty("error", out var text) ? text.GetString() : null;
            if (!string.IsNullOrEmpty(code))
            {
                return new BackendError(BackendError.KindOf(code), code, message ?? code);
            }
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            // Not one of the server's error bodies (a proxy's page, say): fall through to the status.
        }

        var fallback = "HTTP" + status.ToString(CultureInfo.InvariantCulture);
        return new BackendError(BackendErrorKind.Other, fallback, fallback);
    }

    private void Deliver(Task<BackendError?> operation, Action<BackendError?> done)
    {
        // Named by the code waiting for it, so a replay hands each answer to the request the recording did.
        var name = _mainThread.NameNext(MainThreadQueue.KeyOf(done));
        operation.ContinueWith(
            finished =>
            {
                var error = finished.IsCompletedSuccessfully
                    ? finished.Result
                    : BackendError.Network(finished.Exception?.GetBaseException().Message ?? "the request was cancelled");
                _mainThread.Post(() => done(error), name);
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private (UserRecord? User, string? Session) Current()
    {
        lock (_gate)
        {
            return (_current, _session);
        }
    }

    private void SetCurrent(UserRecord? user, string? session)
    {
        lock (_gate)
        {
            _current = user;
            _session = session;
        }
    }
}
