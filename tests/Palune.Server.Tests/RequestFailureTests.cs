/*
 * Sends requests that the server has to refuse and checks the status, the error code and that
 * nothing stored has changed. Before each test InitializeAsync starts a server, signs up one user
 * and saves a filled record, so there is real data to compare. Some tests go through BackendUser,
 * which returns null on success and an error otherwise; others send raw HTTP, where the test
 * decides the exact body and headers. The raw helpers log in for a session of their own on each
 * call, apart from the one that _owner holds.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Palune.Backend;
using Palune.Server.Hosting;

namespace Palune.Server.Tests;

/// <summary>Every refused request answers with its code and changes nothing.</summary>
public sealed class RequestFailureTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit creates a new instance for each test case and awaits InitializeAsync before the test
    /// body, so these are set by then and no case sees another's server or user.
    /// </summary>
    private TestServer _server = null!;
    private BackendUser _owner = null!;
    private UserRecord _user = null!;

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync();
        _owner = _server.Client();
        _user = Records.SignUpUser();
        Assert.Null(await _owner.SignUpAsync(_user));
        Records.FillGameState(_user, seed: 3);
        // The save needs the session that the sign-up above opened; no separate log-in is made.
        Assert.Null(await _owner.SaveAsync());
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// E400001 is expected when the body is not JSON, has no object under "fields" or nests too
    /// deeply. E400002 is expected when that shape is right but a field's name, type or value is
    /// not: 2147483648, for example, is one above the largest 32-bit int, and a field given twice
    /// is refused rather than letting the last one win.
    /// </summary>
    public static TheoryData<string, string> BadSaveBodies => new()
    {
        { "not json", "E400001" },
        { "[1,2]", "E400001" },
        { "{}", "E400001" },
        { """{"fields":[]}""", "E400001" },
        { """{"fields":{"A":{"float":1.5}}}""", "E400002" },
        { """{"fields":{"A":{"text":"x","int":1}}}""", "E400002" },
        { """{"fields":{"A":{}}}""", "E400002" },
        { """{"fields":{"A":"bare"}}""", "E400002" },
        { """{"fields":{"A":{"int":1.5}}}""", "E400002" },
        { """{"fields":{"A":{"int":2147483648}}}""", "E400002" },
        { """{"fields":{"A":{"bool":"true"}}}""", "E400002" },
        { """{"fields":{"A":{"list":["a",1]}}}""", "E400002" },
        { """{"fields":{"A":{"list":["a",null]}}}""", "E400002" },
        { """{"fields":{"A":{"text":null}}}""", "E400002" },
        { """{"fields":{"bad-name":{"text":"x"}}}""", "E400002" },
        { """{"fields":{"A":{"int":1},"A":{"int":2}}}""", "E400002" },
        { """{"fields":{"A":{"list":[[[[[[[[["deep"]]]]]]]]]}}}""", "E400001" },
    };

    [Theory]
    [MemberData(nameof(BadSaveBodies))]
    public async Task Malformed_saves_are_invalid_format_and_change_nothing(string body, string code)
    {
        var before = await RawRecordAsync();

        var (status, answer) = await PutRawAsync(body);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal(code, answer);
        // Both codes must map to the same kind on the client side, so callers that look only at
        // the kind see one sort of failure.
        Assert.Equal(BackendErrorKind.InvalidFormat, BackendError.KindOf(answer));
        Assert.Equal(before, await RawRecordAsync());
    }

    /// <summary>
    /// The first three cases are one step past 4096 characters, 1024 list items and 256 fields. The
    /// fourth stays under each of those, with 80 texts of 4000 characters, but adds up to 320,000
    /// characters, so it tests the record's total size. The last is a single text of 600,000
    /// characters.
    /// </summary>
    public static TheoryData<string> OversizedFields => new()
    {
        """{"A":{"text":"TEXT"}}""".Replace("TEXT", new string('x', 4097), StringComparison.Ordinal),
        """{"A":{"list":[LIST]}}""".Replace("LIST", string.Join(',', Enumerable.Repeat("\"1\"", 1025)), StringComparison.Ordinal),
        "{" + string.Join(',', Enumerable.Range(0, 257).Select(i => $"\"F{i}\":{{\"int\":{i}}}")) + "}",
        "{" + string.Join(',', Enumerable.Range(0, 80).Select(i => $"\"F{i}\":{{\"text\":\"{new string('y', 4000)}\"}}")) + "}",
        """{"A":{"text":"TEXT"}}""".Replace("TEXT", new string('z', 600_000), StringComparison.Ordinal),
    };

    [Theory]
    [MemberData(nameof(OversizedFields))]
    public async Task Oversized_values_and_records_are_invalid_format_and_change_nothing(string fields)
    {
        var before = await RawRecordAsync();

        var (status, code) = await PutRawAsync("{\"fields\":" + fields + "}");

        // These answer 413 where malformed bodies answer 400, yet the client must still report
        // InvalidFormat.
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, status);
        Assert.Equal(BackendErrorKind.InvalidFormat, BackendError.KindOf(code));
        Assert.Equal(before, await RawRecordAsync());
    }

    [Theory]
    [InlineData("", "PW2345AB")]
    [InlineData("has space", "PW2345AB")]
    [InlineData("NAME1234", "short")]
    [InlineData("NAME1234", "control\u0001char")]
    public async Task Sign_up_with_unusable_credentials_is_invalid_format_and_creates_nothing(string userName, string password)
    {
        var client = _server.Client();

        // SignUpUser replaces only a null name, so the empty name of the first case is sent as it
        // is.
        var error = await client.SignUpAsync(Records.SignUpUser(userName, password));

        Assert.Equal(BackendErrorKind.InvalidFormat, error?.Kind);
        // An unknown name gets the same answer as a wrong password, so this result for the very
        // same credentials shows that no account was made.
        Assert.Equal(BackendErrorKind.IncorrectPassword, (await _server.Client().LogInAsync(userName, password))?.Kind);
    }

    [Fact]
    public async Task A_bad_sign_up_record_creates_no_account()
    {
        var user = Records.SignUpUser();
        // Name and password are good here, so only this field can cause the refusal; 5000
        // characters is above the 4097 that a save is refused for. The log-in below then shows
        // that no account was left behind without its record.
        user.Set("Huge", new string('x', 5000));

        Assert.Equal(BackendErrorKind.InvalidFormat, (await _server.Client().SignUpAsync(user))?.Kind);
        Assert.Equal(BackendErrorKind.IncorrectPassword, (await _server.Client().LogInAsync(user.UserName!, "PW2345AB"))?.Kind);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("wrong-key")]
    [InlineData("TEST-APP-KEY")]
    public async Task Every_api_route_needs_the_application_key(string? key)
    {
        // The client carries no key of its own, so each request has just the key under test, or no
        // header at all when it is null. "TEST-APP-KEY" differs from the right key only in case,
        // which makes the comparison case-sensitive.
        var http = _server.Http(withKey: false);
        var requests = new[]
        {
            new HttpRequestMessage(HttpMethod.Post, "v1/users") { Content = new StringContent("{}") },
            new HttpRequestMessage(HttpMethod.Post, "v1/login") { Content = new StringContent("{}") },
            new HttpRequestMessage(HttpMethod.Get, "v1/users/me"),
            new HttpRequestMessage(HttpMethod.Put, "v1/users/me") { Content = new StringContent("{}") },
            new HttpRequestMessage(HttpMethod.Delete, "v1/users/me"),
            new HttpRequestMessage(HttpMethod.Get, "v1/anything"),
        };

        foreach (var request in requests)
        {
            if (key is not null)
            {
                request.Headers.Add("X-Palune-App-Key", key);
            }

            using var response = await http.SendAsync(request);
            Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
            Assert.Equal("E401001", await CodeOfAsync(response));
        }

        // Client() puts the right key in place of null, so a missing key has to be passed as an
        // empty string to be refused.
        Assert.Equal(BackendErrorKind.IncorrectHeader, (await _server.Client(appKey: key ?? string.Empty).LogInAsync(_user.UserName!, "PW2345AB"))?.Kind);
        // The same keyless client gets 200 here, so the key is required for the v1 routes but not
        // for the health check.
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync("health")).StatusCode);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("made-up-token")]
    public async Task Reading_saving_and_deleting_need_a_live_session(string? token)
    {
        var http = _server.Http();
        foreach (var method in new[] { HttpMethod.Get, HttpMethod.Put, HttpMethod.Delete })
        {
            using var request = new HttpRequestMessage(method, "v1/users/me");
            // The body is well formed, so the refusal must come from the session and not from the
            // format.
            if (method == HttpMethod.Put)
            {
                request.Content = new StringContent("""{"fields":{}}""");
            }

            if (token is not null)
            {
                request.Headers.Add("X-Palune-Session", token);
            }

            using var response = await http.SendAsync(request);
            Assert.Equal("E401003", await CodeOfAsync(response));
        }

        // The owner's session and record must have survived the refused DELETE.
        Assert.Null(await _owner.FetchAsync());
    }

    [Theory]
    [InlineData("WRONGPW1")]
    [InlineData("")]
    public async Task A_wrong_password_or_unknown_name_is_incorrect_password(string password)
    {
        var client = _server.Client();
        Assert.Equal(BackendErrorKind.IncorrectPassword, (await client.LogInAsync(_user.UserName!, password))?.Kind);
        Assert.Null(client.CurrentUser);
        // An unknown name must look the same as a wrong password, so the answer does not tell
        // which names exist.
        Assert.Equal(BackendErrorKind.IncorrectPassword, (await client.LogInAsync("NOSUCHUSER", "PW2345AB"))?.Kind);
    }

    [Fact]
    public async Task A_failed_log_in_logs_out_whoever_was_logged_in()
    {
        // InitializeAsync left _owner logged in. A failed attempt must drop that user too, so the
        // save below reports that nobody is logged in instead of saving under the earlier session.
        Assert.NotNull(await _owner.LogInAsync(_user.UserName!, "WRONGPW1"));
        Assert.Null(_owner.CurrentUser);
        Assert.Equal(BackendError.NotLoggedInCode, (await _owner.SaveAsync())?.Code);
    }

    /// <summary>
    /// Sends the body text exactly as given, without a serializer that would repair or reject it.
    /// The fresh session makes sure that only the body can be at fault.
    /// </summary>
    private async Task<(HttpStatusCode Status, string Code)> PutRawAsync(string body)
    {
        var session = await SessionAsync();
        using var request = new HttpRequestMessage(HttpMethod.Put, "v1/users/me") { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        request.Headers.Add("X-Palune-Session", session);
        using var response = await _server.Http().SendAsync(request);
        return (response.StatusCode, await CodeOfAsync(response));
    }

    /// <summary>
    /// Returns the raw JSON of "fields" alone, so nothing else in the answer can upset the
    /// comparison, while a changed value or order shows up. A failed read throws, so two equal
    /// error answers cannot pass for an unchanged record.
    /// </summary>
    private async Task<string> RawRecordAsync()
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "v1/users/me");
        request.Headers.Add("X-Palune-Session", await SessionAsync());
        using var response = await _server.Http().SendAsync(request);
        response.EnsureSuccessStatusCode();
        using var document = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return document.RootElement.GetProperty("fields").GetRawText();
    }

    /// <summary>
    /// The password has to match the default of Records.SignUpUser, which InitializeAsync relies
    /// on.
    /// </summary>
    private async Task<string> SessionAsync()
    {
        using var response = await _server.Http().PostAsync(
            "v1/login",
            new StringContent(JsonSerializer.Serialize(new { userName = _user.UserName, password = "PW2345AB" })));
        response.EnsureSuccessStatusCode();
        using var document = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return document.RootElement.GetProperty("sessionToken").GetString()!;
    }

    /// <summary>
    /// UndecodableRequestTests uses this as well. An answer that is not JSON or has no "code"
    /// throws, which fails the calling test.
    /// </summary>
    internal static async Task<string> CodeOfAsync(HttpResponseMessage response)
    {
        using var document = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return document.RootElement.GetProperty("code").GetString()!;
    }
}
