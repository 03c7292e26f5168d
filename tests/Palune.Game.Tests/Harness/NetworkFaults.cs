namespace Palune.Game.Tests.Harness;

/// <summary>
/// Sits between a device's backend client and the real server and spoils the requests a test names: dropped as
/// by a lost connection, or sent with a wrong application key so that the server itself answers the header error.
/// </summary>
internal sealed class NetworkFaults : DelegatingHandler
{
    private readonly Lock _gate = new();
    private readonly List<Fault> _faults = [];
    private readonly List<(HttpMethod Method, string Path)> _sent = [];

    public NetworkFaults()
        : base(new SocketsHttpHandler())
    {
    }

    /// <summary>The next <paramref name="times"/> requests of that method and path never reach the server.</summary>
    public void Drop(HttpMethod method, string path, int times = int.MaxValue) => Add(new Fault(method, path, times, SpoilHeader: false));

    /// <summary>The next <paramref name="times"/> requests of that method and path carry a wrong application key.</summary>
    public void SpoilHeader(HttpMethod method, string path, int times) => Add(new Fault(method, path, times, SpoilHeader: true));

    /// <summary>How many requests of that method and path the client sent, spoiled or not.</summary>
    public int CountOf(HttpMethod method, string path)
    {
        lock (_gate)
        {
            return _sent.Count(r => r.Method == method && Fault.IsPath(r.Path, path));
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _faults.Clear();
        }
    }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        switch (Take(request))
        {
            case { SpoilHeader: false }:
                throw new HttpRequestException("the test dropped this request");
            case { SpoilHeader: true }:
                request.Headers.Remove("X-Palune-App-Key");
                request.Headers.Add("X-Palune-App-Key", "spoiled-by-the-test");
                break;
        }

        return base.SendAsync(request, cancellationToken);
    }

    private void Add(Fault fault)
    {
        lock (_gate)
        {
            _faults.Add(fault);
        }
    }

    private Fault? Take(HttpRequestMessage request)
    {
        lock (_gate)
        {
            _sent.Add((request.Method, request.RequestUri?.AbsolutePath ?? ""));
            var index = _faults.FindIndex(f => f.Matches(request));
            if (index < 0)
            {
                return null;
            }

            var fault = _faults[index];
            _faults[index] = fault with { Times = fault.Times - 1 };
            if (fault.Times <= 1)
            {
                _faults.RemoveAt(index);
            }

            return fault;
        }
    }

    private sealed record Fault(HttpMethod Method, string Path, int Times, bool SpoilHeader)
    {
        public bool Matches(HttpRequestMessage request) => request.Method == Method && IsPath(request.RequestUri?.AbsolutePath ?? "", Path);

        public static bool IsPath(string absolutePath, string path) => absolutePath.EndsWith("/" + path, StringComparison.Ordinal);
    }
}
