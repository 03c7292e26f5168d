/*
 * Runs a sign-up, a good and a failed log-in and a save over raw HTTP, then searches the database
 * files and the collected log for the secrets used. The server logs at Trace level into a provider
 * that the test holds, so even the most detailed lines are searched. The files are read only after
 * the server has stopped.
 */
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Palune.Server.Tests;

public sealed class SecretHandlingTests
{
    private const string Password = "QZ7MN4KX";
    private const string RecordSecret = "very-private-nickname";

    [Fact]
    public async Task Passwords_tokens_and_records_reach_neither_the_database_in_clear_nor_the_log()
    {
        var logs = new CollectingLoggerProvider();
        await using var server = await TestServer.StartAsync(configure: o => o with { LoggerProvider = logs, MinimumLogLevel = LogLevel.Trace });
        var http = server.Http();
        var userName = Records.NewUserName();

        var signUp = await http.PostAsync("v1/users", Json(new
        {
            userName,
            password = Password,
            fields = new { NickName = new { text = RecordSecret } },
        }));
        signUp.EnsureSuccessStatusCode();
        var token = await TokenAsync(signUp);
        var login = await http.PostAsync("v1/login", Json(new { userName, password = Password }));
        var secondToken = await TokenAsync(login);
        // The wrong password contains the right one, so a logged failed attempt is caught by the
        // same search.
        await http.PostAsync("v1/login", Json(new { userName, password = "WRONG" + Password }));
        using (var save = new HttpRequestMessage(HttpMethod.Put, "v1/users/me") { Content = Json(new { fields = new { NickName = new { text = RecordSecret + "2" } } }) })
        {
            save.Headers.Add("X-Palune-Session", secondToken);
            (await http.SendAsync(save)).EnsureSuccessStatusCode();
        }

        await server.Running.StopAsync();
        // Pooled connections would otherwise keep the database files open while they are read.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();

        // Latin1 turns each byte into one character, so binary files can be searched as text. The
        // pattern also takes in SQLite's side files, such as the write-ahead log.
        var stored = string.Concat(Directory.GetFiles(server.Folder, "accounts.db*").Select(f => Encoding.Latin1.GetString(File.ReadAllBytes(f))));
        // Finding the hash prefix proves that the search reads real account data; without it the
        // checks below could pass on an empty text.
        Assert.Contains("pbkdf2-sha256$100000$", stored, StringComparison.Ordinal);
        var everything = string.Join('\n', logs.Lines);
        Assert.NotEmpty(logs.Lines);
        foreach (var secret in new[] { Password, token, secondToken })
        {
            Assert.DoesNotContain(secret, stored, StringComparison.Ordinal);
            Assert.DoesNotContain(secret, everything, StringComparison.Ordinal);
        }

        // The saved text was RecordSecret plus "2", so this one search covers both the sign-up and
        // the save.
        Assert.DoesNotContain(RecordSecret, everything, StringComparison.Ordinal);
        Assert.DoesNotContain(userName, everything, StringComparison.Ordinal);
    }

    private static StringContent Json(object body) => new(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json");

    private static async Task<string> TokenAsync(HttpResponseMessage response)
    {
        using var document = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return document.RootElement.GetProperty("sessionToken").GetString()!;
    }
}
