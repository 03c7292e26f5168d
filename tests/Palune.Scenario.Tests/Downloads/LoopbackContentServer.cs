/*
 * Serves files below a root folder over HttpListener. One loop accepts requests and passes each to
 * its own task, where Answer logs it, applies any queued fault and sends the file or the rest of
 * it. Tests queue faults by relative path and read the log while requests are running, so both
 * live in concurrent collections. Dispose stops the listener, which ends the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Palune.Scenario.Tests.Downloads;

/// <summary>
/// A download server on 127.0.0.1 serving a built content folder, with byte ranges, and faults on demand:
/// failing requests, transfers cut half-way, and wrong bytes.
/// </summary>
internal sealed class LoopbackContentServer : IDisposable
{
    private readonly string _root;
    private readonly HttpListener _listener = new();
    /// <summary>
    /// The three fault tables map a path without its leading slash to the number of times the fault
    /// is still due. Setting a path again replaces its count.
    /// </summary>
    private readonly ConcurrentDictionary<string, int> _failures = new();
    private readonly ConcurrentDictionary<string, int> _cuts = new();
    private readonly ConcurrentDictionary<string, int> _corruptions = new();
    private readonly Task _loop;

    public LoopbackContentServer(string root)
    {
        // Made absolute so that the prefix check in Answer compares two full paths.
        _root = Path.GetFullPath(root);
        var port = FreePort();
        Address = new Uri($"http://127.0.0.1:{port}/");
        _listener.Prefixes.Add(Address.AbsoluteUri);
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public Uri Address { get; }

    /// <summary>
    /// Paths are kept with their leading slash, which RequestsFor adds for its callers.
    /// </summary>
    public ConcurrentQueue<(string Path, string? Range)> Requests { get; } = new();

    public int RequestsFor(string path) => Requests.Count(r => r.Path == "/" + path);

    public void FailNext(string path, int times = 1) => _failures[path] = times;

    public void CutNext(string path, int times = 1) => _cuts[path] = times;

    public void CorruptNext(string path, int times = 1) => _corruptions[path] = times;

    /// <summary>An address on which nothing listens: the device is offline.</summary>
    public static Uri Unreachable => new($"http://127.0.0.1:{FreePort()}/");

    public void Dispose()
    {
        // Stopping makes the pending wait for a request throw, which ServeAsync takes as its
        // signal to return.
        _listener.Stop();
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port, which is read back before the probe lets it go.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>
    /// Uses up one due fault. TryUpdate succeeds only if the count is still the one just read, so
    /// two requests at once cannot take the same fault; the loser reads again. A count of 2 gives
    /// true twice, then false.
    /// </summary>
    private static bool Take(ConcurrentDictionary<string, int> faults, string path)
    {
        while (faults.TryGetValue(path, out var left) && left > 0)
        {
            if (faults.TryUpdate(path, left - 1, left))
            {
                return true;
            }
        }

        return false;
    }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => Answer(context));
        }
    }

    private void Answer(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            var urlPath = Uri.UnescapeDataString(context.Request.Url!.AbsolutePath);
            var range = context.Request.Headers["Range"];
            // Logged before any fault is applied, so failed and cut requests count too.
            Requests.Enqueue((urlPath, range));
            var relative = urlPath.TrimStart('/');
            var file = Path.GetFullPath(Path.Combine(_root, relative));
            if (Take(_failures, relative))
            {
                response.StatusCode = 503;
                response.Close();
                return;
            }

            // The separator after the root keeps out a sibling folder whose name merely begins
            // with the root's name.
            if (!file.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(file))
            {
                response.StatusCode = 404;
                response.Close();
                return;
            }

            var bytes = File.ReadAllBytes(file);
            if (Take(_corruptions, relative))
            {
                // The XOR changes every byte and keeps the length, so the transfer itself looks
                // complete.
                bytes = [.. bytes.Select(b => (byte)(b ^ 0x5a))];
            }

            long start = 0;
            // Only an open-ended range is honoured: for a file of 1000 bytes, bytes=400- sends 600
            // bytes as 400-999/1000. With an end position, or a start at or past the file's end,
            // the whole file goes out with status 200.
            if (range is not null && range.StartsWith("bytes=", StringComparison.Ordinal) && long.TryParse(range[6..].TrimEnd('-'), out var from) && from < bytes.Length)
            {
                start = from;
                response.StatusCode = 206;
                response.AddHeader("Content-Range", $"bytes {from}-{bytes.Length - 1}/{bytes.Length}");
            }

            var body = bytes.AsSpan((int)start);
            // The full length is announced even when the body is about to be cut, so the client
            // can tell that bytes are missing.
            response.ContentLength64 = body.Length;
            if (Take(_cuts, relative))
            {
                response.OutputStream.Write(body[..(body.Length / 2)]);
                response.OutputStream.Flush();
                response.Abort();
                return;
            }

            response.OutputStream.Write(body);
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
            response.Abort();
        }
    }
}
