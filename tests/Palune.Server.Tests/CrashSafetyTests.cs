/*
 * Proves that a server killed in the middle of saves leaves a usable database holding one whole
 * record. The test runs the server as a separate process, since only a process can be killed
 * without an orderly shutdown. Four clients save two different records in turn until the kill;
 * then the file is checked directly with SQLite, and a server started on the same database reads
 * the record back through a login.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Palune.Backend;
using Palune.Engine.Threading;

namespace Palune.Server.Tests;

public sealed partial class CrashSafetyTests
{
    [Fact]
    public async Task A_server_killed_while_saving_leaves_one_whole_record()
    {
        using var folder = new TempFolder();
        var database = Path.Combine(folder.Path, "accounts.db");
        var (process, url) = await StartServerProcessAsync(database);
        var user = Records.SignUpUser();
        byte[] first, second;
        using (var client = new BackendUser(new BackendOptions { BaseAddress = url, AppKey = TestServer.AppKey }, new MainThreadQueue()))
        {
            Assert.Null(await client.SignUpAsync(user));
            Records.FillGameState(user, seed: 1);
            // Encoded before the writers start, as the first of the two contents the database may
            // hold at the end.
            first = RecordJson.Encode(user);
            Assert.Null(await client.SaveAsync());

            // Keep saves of two different records in flight until the process dies under them.
            using var stop = new CancellationTokenSource();
            var writers = Enumerable.Range(0, 4).Select(async w =>
            {
                var mine = new UserRecord();
                // Writers 0 and 2 save the seed 1 record, writers 1 and 3 the seed 2 record, so
                // the stored content keeps changing.
                Records.FillGameState(mine, seed: 1 + (w % 2));
                var other = new BackendUser(new BackendOptions { BaseAddress = url, AppKey = TestServer.AppKey }, new MainThreadQueue());
                // A failed login ends this writer quietly, because the process may already be gone
                // by then.
                if (await other.LogInAsync(user.UserName!, "PW2345AB") is not null)
                {
                    return;
                }

                foreach (var name in mine.FieldNames)
                {
                    other.CurrentUser!.Set(name, mine[name]!);
                }

                // SaveAsync returns null on success, so the first failed save, which the kill
                // brings about, ends the loop. The token is a second way out.
                while (!stop.IsCancellationRequested && await other.SaveAsync() is null)
                {
                }

                other.Dispose();
            }).ToList();
            await Task.Delay(400);
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            await stop.CancelAsync();
            await Task.WhenAll(writers);
        }

        // Rebuilds the seed 2 record under the same user name, so its encoding can be compared
        // with the stored one.
        var check = Records.SignUpUser(user.UserName);
        Records.FillGameState(check, seed: 2);
        second = RecordJson.Encode(check);

        await using (var connection = new SqliteConnection($"Data Source={database};Pooling=False"))
        {
            // The integrity check runs before another server opens the file, so it sees what the
            // kill left behind.
            await connection.OpenAsync();
            await using var integrity = connection.CreateCommand();
            integrity.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", await integrity.ExecuteScalarAsync());
        }

        await using var restarted = await TestServer.StartAsync(database: database);
        var reader = restarted.Client();
        Assert.Null(await reader.LogInAsync(user.UserName!, "PW2345AB"));
        var stored = RecordJson.Encode(reader.CurrentUser!);
        // A record mixed from both saves would equal neither encoding.
        Assert.True(stored.SequenceEqual(first) || stored.SequenceEqual(second), "the stored record is neither of the two saved ones");
    }

    private static async Task<(Process Process, Uri Url)> StartServerProcessAsync(string database)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Port 0 lets the system pick a free port, so the real address has to be read from the
        // server's output.
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "Palune.Server.dll"), "--urls", "http://127.0.0.1:0", "--db", database, "--app-key", TestServer.AppKey })
        {
            info.ArgumentList.Add(argument);
        }

        var process = Process.Start(info)!;
        // One timer serves the whole loop: 30 seconds in total, not for each line.
        var timeout = Task.Delay(TimeSpan.FromSeconds(30));
        while (true)
        {
            var line = process.StandardOutput.ReadLineAsync();
            // A null line means the output has ended, so a server that exits early fails here
            // without waiting for the timeout.
            if (await Task.WhenAny(line, timeout) == timeout || await line is not { } text)
            {
                process.Kill(entireProcessTree: true);
                throw new InvalidOperationException("The server process did not report its address.");
            }

            if (ListeningOn().Match(text) is { Success: true } match)
            {
                // Both pipes are read on to the end; a full pipe would block the server on its
                // next write.
                _ = process.StandardOutput.ReadToEndAsync();
                _ = process.StandardError.ReadToEndAsync();
                return (process, new Uri(match.Groups[1].Value.TrimEnd('/') + "/"));
            }
        }
    }

    [GeneratedRegex(@"Now listening on: (http://\S+)")]
    private static partial Regex ListeningOn();
}
