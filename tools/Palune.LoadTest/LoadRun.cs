/*
 * Runs one load test and judges it. RunAsync starts a server, signs up the accounts, lets the
 * workers run log-in, save and load cycles until the time or the cycle limit is reached, then
 * reads the accounts back and prints the figures. The lastSent array ties the phases together: it
 * holds the encoded bytes of each account's last accepted record, which VerifyAsync compares with
 * what the server returns. Latencies, error counts and mixed-up loads gather in fields that
 * nothing resets, so each database needs a new LoadRun.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.Json;
using Palune.Backend;
using Palune.Engine.Threading;
using Palune.Server.Storage;

namespace Palune.LoadTest;

/// <summary>
/// One bounded run against a server started here on 127.0.0.1: sign-ups, then log-in + save + load cycles,
/// then a check that every account's last save reads back byte for byte.
/// </summary>
internal sealed class LoadRun
{
    private const string AppKey = ServerLaunch.AppKey;
    private const string Password = "LOADPW23";

    private readonly LoadOptions _options;
    private readonly Latencies _latencies = new();
    private readonly Dictionary<string, int> _errors = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    private int _mixedUp;

    public LoadRun(LoadOptions options) => _options = options;

    public async Task<bool> RunAsync(string label, string database, SqliteDurability durability)
    {
        var launch = new ServerLaunch(database, durability, Path.GetTempPath());
        await using IServerUnderTest server = _options.InProcess
            ? await InProcessServer.StartAsync(launch)
            : await ChildServer.StartAsync(launch, _options.ServerPath, _options.ServerEnvironment);
        // Stands before any load is sent. The host must be a literal IP address, since
        // IPAddress.Parse throws on a host name.
        if (!IPAddress.IsLoopback(IPAddress.Parse(server.Url.Host)))
        {
            throw new InvalidOperationException("The load tool only sends traffic to loopback.");
        }

        var backend = new BackendOptions { BaseAddress = server.Url, AppKey = AppKey, RequestTimeout = TimeSpan.FromSeconds(30) };
        // Every worker needs an account of its own: one with none would make the remainder in the
        // cycle loop divide by zero. With 50 clients and 10 accounts, 10 workers run.
        var workers = Math.Min(_options.Clients, _options.Accounts);
        var clients = Enumerable.Range(0, workers).Select(_ => new BackendUser(backend, new MainThreadQueue())).ToArray();
        var runId = Guid.NewGuid().ToString("N")[..6].ToUpperInvariant();
        var names = Enumerable.Range(0, _options.Accounts).Select(i => $"L{runId}{i:D5}").ToArray();
        // An entry stays null until the account's sign-up is accepted, and VerifyAsync skips it
        // while null. No lock is needed, because a slot is written only by the worker that owns
        // the account.
        var lastSent = new byte[names.Length][];

        var signUpClock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, workers).Select(async w =>
        {
            // Stepping by the worker count splits the accounts without overlap: with 3 workers and
            // 8 accounts, worker 1 takes 1, 4 and 7.
            for (var a = w; a < names.Length; a += workers)
            {
                var user = GameRecord.SignUp(names[a], Password);
                var encoded = RecordJson.Encode(user);
                if (Count(await _latencies.TimeAsync("sign-up", () => clients[w].SignUpAsync(user))))
                {
                    lastSent[a] = encoded;
                }
            }
        }));
        signUpClock.Stop();

        var cycles = 0;
        var machine = MachineLoad.Start();
        var cycleClock = Stopwatch.StartNew();
        var deadline = TimeSpan.FromSeconds(_options.Seconds);
        // Taken after the sign-ups, so that the later difference leaves only the cycle requests,
        // those answered with an error included.
        var beforeCycles = _latencies.Total;
        await server.ResetAsync();
        await Task.WhenAll(Enumerable.Range(0, workers).Select(async w =>
        {
            var client = clients[w];
            // The limits are tested only between cycles, so a cycle under way runs to its end. The
            // division below rounds up to the number of accounts this worker owns: with 3 workers
            // and 8 accounts, worker 1 has (8 - 1 + 2) / 3 = 3 and visits 1, 4, 7, then 1 again.
            for (var k = 0; cycleClock.Elapsed < deadline && Interlocked.Increment(ref cycles) <= _options.MaxCycles; k++)
            {
                // Each worker owns its accounts, so "the last save" of an account is well defined.
                var a = w + (workers * (k % ((names.Length - w + workers - 1) / workers)));
                if (!Count(await _latencies.TimeAsync("log-in", () => client.LogInAsync(names[a], Password))))
                {
                    continue;
                }

                for (var s = 0; s < _options.SavesPerLogIn; s++)
                {
                    // The version combines cycle, save and worker, so that one worker's saves do
                    // not share a number with another's: with 3 workers and 2 saves per log-in,
                    // worker 1 writes versions 1, 4, 7 and 10.
                    GameRecord.Fill(client.CurrentUser!, names[a], (((k * _options.SavesPerLogIn) + s) * workers) + w);
                    // Encoded before the save, because the check after the load needs the bytes as
                    // they were sent. A save answered with an error leaves lastSent at the
                    // previous accepted record.
                    var sent = RecordJson.Encode(client.CurrentUser!);
                    if (!Count(await _latencies.TimeAsync("save", () => client.SaveAsync())))
                    {
                        continue;
                    }

                    lastSent[a] = sent;
                    // A failed load counts only as an error; a mixed-up load is one that succeeded
                    // but brought back other bytes.
                    if (Count(await _latencies.TimeAsync("load", () => client.FetchAsync()))
                        && !RecordJson.Encode(client.CurrentUser!).AsSpan().SequenceEqual(sent))
                    {
                        Interlocked.Increment(ref _mixedUp);
                    }
                }
            }
        }));
        cycleClock.Stop();
        var load = machine.Stop();
        // Fetched before VerifyAsync, whose own log-ins and reads would otherwise enter the
        // server's figures.
        var report = await server.ReportAsync();
        var cycleRequests = _latencies.Total - beforeCycles;

        var (verified, lost) = await VerifyAsync(server.Url, names, lastSent);
        foreach (var client in clients)
        {
            client.Dispose();
        }

        Report(label, signUpClock.Elapsed, cycleClock.Elapsed, cycleRequests, verified, lost, report);
        Console.WriteLine($"   {(_options.InProcess ? "server in this process" : "server in a child process" + string.Concat(_options.ServerEnvironment.Select(e => " " + e)))}; {load}");
        if (report is not null)
        {
            Console.WriteLine($"   server process: CPU {report.ProcessorSeconds / report.Seconds:F1} cores; GC ({(report.ServerGc ? "server" : "workstation")}): {report.Collections} collections, paused {report.GcPauseMilliseconds:F0} ms, {report.AllocatedMegabytes / report.Seconds:F0} MB/s allocated; {report.PoolThreads} pool threads");
            if (_options.Stages)
            {
                StageTable.Print(report);
            }
        }
        // Only codes with these prefixes fail the run; other errors are printed but do not change
        // the result.
        var serverErrors = _errors.Where(e => e.Key.StartsWith("E5", StringComparison.Ordinal) || e.Key.StartsWith("HTTP5", StringComparison.Ordinal)).Sum(e => e.Value);
        return lost == 0 && _mixedUp == 0 && serverErrors == 0;
    }

    private async Task<(int Verified, int Lost)> VerifyAsync(Uri url, string[] names, byte[][] lastSent)
    {
        using var http = new HttpClient { BaseAddress = url };
        http.DefaultRequestHeaders.Add("X-Palune-App-Key", AppKey);
        int verified = 0, lost = 0;
        for (var a = 0; a < names.Length; a++)
        {
            if (lastSent[a] is null)
            {
                continue;
            }

            using var login = await http.PostAsync("v1/login", new StringContent(JsonSerializer.Serialize(new { userName = names[a], password = Password })));
            if (!login.IsSuccessStatusCode)
            {
                lost++;
                continue;
            }

            using var session = JsonDocument.Parse(await login.Content.ReadAsStringAsync());
            using var read = new HttpRequestMessage(HttpMethod.Get, "v1/users/me");
            read.Headers.Add("X-Palune-Session", session.RootElement.GetProperty("sessionToken").GetString());
            using var response = await http.SendAsync(read);
            using var record = JsonDocument.Parse(await response.Content.ReadAsByteArrayAsync());
            // The raw text of the fields is compared as received, because parsing and writing it
            // again could change escapes or number forms.
            var stored = Encoding.UTF8.GetBytes(record.RootElement.GetProperty("fields").GetRawText());
            if (stored.AsSpan().SequenceEqual(lastSent[a]))
            {
                verified++;
            }
            else
            {
                lost++;
            }
        }

        return (verified, lost);
    }

    private bool Count(BackendError? error)
    {
        if (error is null)
        {
            return true;
        }

        // Workers can report errors from different threads at once, and a plain Dictionary does
        // not allow concurrent writes.
        lock (_gate)
        {
            _errors[error.Code] = _errors.GetValueOrDefault(error.Code) + 1;
        }

        return false;
    }

    private void Report(string label, TimeSpan signUpTime, TimeSpan cycleTime, int cycleRequests, int verified, int lost, ServerReport? server)
    {
        Console.WriteLine($"== {label}: {_options.Accounts} accounts, {Math.Min(_options.Clients, _options.Accounts)} concurrent clients, {_options.SavesPerLogIn} save + load per log-in");
        Console.WriteLine($"   sign-up phase {signUpTime.TotalSeconds:F1} s; cycle phase {cycleTime.TotalSeconds:F1} s, {cycleRequests} requests, {cycleRequests / cycleTime.TotalSeconds:F0} req/s");
        Console.WriteLine("   operation      count      p50 ms    p99 ms    max ms | in server: p50 ms    p99 ms");
        // The operation name is also part of the server's stage name, as in "request save", so the
        // two must match for server figures to appear.
        foreach (var operation in _latencies.Operations)
        {
            var (count, p50, p99, max) = _latencies.Summary(operation);
            // Sign-ups happen before the reset, so the server's figures cover the measured phase only.
            var inServer = server?.Stage("request " + operation);
            var serverSide = inServer is null ? $"{"n/a",17} {"n/a",9}" : $"{inServer.P50,17:F1} {inServer.P99,9:F1}";
            Console.WriteLine($"   {operation,-10} {count,9} {p50,11:F1} {p99,9:F1} {max,9:F1} | {serverSide}");
        }

        // Counts every timed save, including those answered with an error.
        var saves = _latencies.Operations.Contains("save") ? _latencies.Summary("save").Count : 0;
        Console.WriteLine($"   saves/s {saves / cycleTime.TotalSeconds:F0}");
        Console.WriteLine($"   errors: {(_errors.Count == 0 ? "none" : string.Join(", ", _errors.Select(e => $"{e.Key} x{e.Value}")))}");
        Console.WriteLine($"   read back byte for byte: {verified} accounts; lost or different: {lost}; mixed-up loads: {_mixedUp}");
    }
}
