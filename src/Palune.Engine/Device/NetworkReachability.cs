namespace Palune.Engine.Device;

public interface INetworkReachability
{
    /// <summary>The last known answer, refreshed in the background once it is older than the cache time; never blocks.</summary>
    bool IsReachable { get; }

    /// <summary>Probes now unless a fresh answer is cached.</summary>
    Task<bool> CheckAsync(CancellationToken cancellationToken = default);
}

/// <summary>Caches a probe's answer for a short time so per-frame questions do not flood the network.</summary>
public sealed class NetworkReachability : INetworkReachability
{
    private readonly IReachabilityProbe _probe;
    private readonly TimeProvider _time;
    private readonly TimeSpan _cacheFor;
    private readonly Lock _gate = new();
    private bool _lastAnswer = true;
    private long? _answeredAt;
    private Task<bool>? _running;

    public NetworkReachability(IReachabilityProbe probe, TimeSpan? cacheFor = null, TimeProvider? time = null)
    {
        _probe = probe;
        _cacheFor = cacheFor ?? TimeSpan.FromSeconds(5);
        _time = time ?? TimeProvider.System;
    }

    public bool IsReachable
    {
        get
        {
            _ = CheckAsync();
            lock (_gate)
            {
                return _lastAnswer;
            }
        }
    }

    public Task<bool> CheckAsync(CancellationToken cancellationToken = default)
    {
        lock (_gate)
        {
            if (_answeredAt is { } at && _time.GetElapsedTime(at) < _cacheFor)
            {
                return Task.FromResult(_lastAnswer);
            }

            if (_running is { IsCompleted: false } running)
            {
                return running;
            }

            _running = RunProbeAsync(cancellationToken);
            return _running;
        }
    }

    private async Task<bool> RunProbeAsync(CancellationToken cancellationToken)
    {
        bool answer;
        try
        {
            answer = await _probe.ProbeAsync(cancellationToken).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            answer = false;
        }

        lock (_gate)
        {
            _lastAnswer = answer;
            _answeredAt = _time.GetTimestamp();
        }

        return answer;
    }
}
