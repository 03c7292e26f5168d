/*
 * Sends JSON with lone surrogates or broken UTF-8, and paths that run past a real file, and
 * expects a plain client error each time. InitializeAsync sets up one content file, a server that
 * logs into _logs, and a session. Each case then compares the record before and after and looks
 * through the log for warnings. Broken bytes are put in by WithBadBytes, as a C# string cannot
 * carry them.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Palune.Server.Tests;

/// <summary>Texts that cannot be decoded and paths that name no file are the client's fault: a 4xx, and nothing logged.</summary>
public sealed class UndecodableRequestTests : IAsyncLifetime
{
    private const string Password = "PW2345AB";
    private readonly CollectingLoggerProvider _logs = new();
    private TestServer _server = null!;
    private string _session = null!;

    public async Task InitializeAsync()
    {
        var folder = new TempFolder();
        // TestServer serves content from "content" below its folder, so the path has to match. The
        // file really exists, so a 404 for "boot.chapter.asset/" or "boot.chapter.asset/x" is due
        // to what follows the name.
        var android = Path.Combine(folder.Path, "content", "Android");
        Directory.CreateDirectory(android);
        await File.WriteAllBytesAsync(Path.Combine(android, "boot.chapter.asset"), [1, 2, 3]);
        _server = await TestServer.StartAsync(folder: folder, configure: o => o with { LoggerProvider = _logs, MinimumLogLevel = LogLevel.Information });
        var user = Records.SignUpUser();
        Assert.Null(await _server.Client().SignUpAsync(user));
        using var login = await _server.Http().PostAsync("v1/login", new StringContent(JsonSerializer.Serialize(new { userName = user.UserName, password = Password })));
        using var document = JsonDocument.Parse(await login.Content.ReadAsStringAsync());
        _session = document.RootElement.GetProperty("sessionToken").GetString()!;
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    // "\ud800" is a lone surrogate as a JSON escape; BAD stands for bytes that are not UTF-8.
    public static TheoryData<string, string, string, int, string?> Requests => new()
    {
        { "POST", "v1/login", """{"userName":"acct_\ud800","password":"PW2345AB"}""", 400, "E400001" },
        { "POST", "v1/login", """{"userName":"acct_BAD","password":"PW2345AB"}""", 400, "E400001" },
        { "POST", "v1/login", """{"userName":"acct_1","password":"PW2345AB\udfff"}""", 400, "E400001" },
        { "POST", "v1/users", """{"userName":"acct_\ud800","password":"PW2345AB"}""", 400, "E400001" },
        { "POST", "v1/users", """{"userName":"acct_2","password":"PW2345AB","fields":{"A":{"text":"BAD"}}}""", 400, "E400001" },
        { "POST", "v1/users", """{"userName":"acct_3","password":"PW2345AB","fields":{"A\ud800":{"int":1}}}""", 400, "E400001" },
        { "PUT", "v1/users/me", """{"fields":{"NickName":{"text":"x\ud800"}}}""", 400, "E400001" },
        { "PUT", "v1/users/me", """{"fields":{"ItemList":{"list":["1","BAD"]}}}""", 400, "E400001" },
        { "PUT", "v1/users/me", """{"fields":{"A":{"BAD":1}}}""", 400, "E400001" },
        { "GET", "Android/boot.chapter.asset/", "", 404, null },
        { "GET", "Android/boot.chapter.asset/x", "", 404, null },
        { "GET", "Android/", "", 404, null },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public async Task Answers_with_its_code_logs_nothing_and_changes_nothing(string method, string path, string body, int status, string? code)
    {
        var before = await RecordAsync();
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        if (method != "GET")
        {
            // Sent as bytes because StringContent would encode the text again and could not carry
            // invalid UTF-8.
            request.Content = new ByteArrayContent(WithBadBytes(body));
            request.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        }

        // A live session goes with each request, so a refused PUT is down to its body.
        request.Headers.Add("X-Palune-Session", _session);
        using var response = await _server.Http().SendAsync(request);

        Assert.Equal((HttpStatusCode)status, response.StatusCode);
        // The content paths have no error code to compare, only a status.
        if (code is not null)
        {
            Assert.Equal(code, await RequestFailureTests.CodeOfAsync(response));
        }

        // Information lines may be there; a warning or error would mean that the server took a
        // client's mistake for its own.
        Assert.Empty(_logs.LinesAtOrAbove(LogLevel.Warning));
        Assert.Equal(before, await RecordAsync());
        // The server must still answer normally after the bad request, and the 401 shows that no
        // account "acct_1" has come into being.
        Assert.Equal(HttpStatusCode.Unauthorized, (await _server.Http().PostAsync("v1/login", new StringContent("""{"userName":"acct_1","password":"PW2345AB"}"""))).StatusCode);
    }

    // C3 28 is a lead byte without its continuation; ED A0 80 is a surrogate written as UTF-8.
    private static byte[] WithBadBytes(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json).ToList();
        var marker = Encoding.ASCII.GetBytes("BAD");
        // Going from the end keeps the positions still to be checked valid, since each replacement
        // swaps three bytes for five and moves only what comes after it. A body without the marker
        // comes back as its plain UTF-8 bytes.
        for (var i = bytes.Count - marker.Length; i >= 0; i--)
        {
            if (bytes.Skip(i).Take(marker.Length).SequenceEqual(marker))
            {
                bytes.RemoveRange(i, marker.Length);
                bytes.InsertRange(i, [0xC3, 0x28, 0xED, 0xA0, 0x80]);
            }
        }

        return [.. bytes];
    }

    /// <summary>
    /// Returns the whole answer, so two reads with no save between them must give the same text.
    /// </summary>
    private async Task<string> RecordAsync()
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "v1/users/me");
        request.Headers.Add("X-Palune-Session", _session);
        using var response = await _server.Http().SendAsync(request);
        return await response.Content.ReadAsStringAsync();
    }
}
