namespace Palune.Server.Accounts;

/// <summary>
/// Counts failed log-ins per user name and client address, so guesses from elsewhere never lock the owner out:
/// an address that failed too often is refused for that user, and once the user's failures over all addresses
/// pass their cap, every further failure is answered late. Attempts in flight hold a place in their address's
/// count, so a burst sent at once cannot pass the limit.
/// </summary>
public sealed class LoginThrottle
{
    private const int SweepAbove = 10_000;

    private readonly LoginLimits _limits;
    private readonly TimeProvider _time;
    private readonly Dictionary<string, FailureWindow> _byAddress = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FailureWindow> _byUser = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    private DateTimeOffset _lastSweep;

    public LoginThrottle(LoginLimits limits, TimeProvider time)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(limits.FailuresPerUserAndAddress, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(limits.FailuresPerUser, 1);
        _limits = limits;
        _time = time;
        _lastSweep = time.GetUtcNow();
    }

    /// <summary>An attempt to settle once the password is checked; null when this address may not try this user now.</summary>
    public LoginAttempt? TryBegin(string userName, string address)
    {
        lock (_gate)
        {
            var now = _time.GetUtcNow();
            SweepIfDue(now);
            var window = Current(_byAddress, userName + "\n" + address, now);
            if (window.Failures + window.InFlight >= _limits.FailuresPerUserAndAddress)
            {
                return null;
            }

            window.InFlight++;
            return new LoginAttempt(this, userName, window);
        }
    }

    internal void Succeeded(FailureWindow address)
    {
        lock (_gate)
        {
            address.InFlight--;
            address.Failures = 0;
        }
    }

    internal TimeSpan Failed(string userName, FailureWindow address)
    {
        lock (_gate)
        {
            var now = _time.GetUtcNow();
            address.InFlight--;
            address.Roll(now, _limits.Window);
            address.Failures++;
            var user = Current(_byUser, userName, now);
            user.Failures++;
            return user.Failures > _limits.FailuresPerUser ? _limits.SlowedFailure : TimeSpan.Zero;
        }
    }

    internal void Abandoned(FailureWindow address)
    {
        lock (_gate)
        {
            address.InFlight--;
        }
    }

    private FailureWindow Current(Dictionary<string, FailureWindow> windows, string key, DateTimeOffset now)
    {
        if (!windows.TryGetValue(key, out var window))
        {
            window = new FailureWindow(now);
            windows.Add(key, window);
        }

        window.Roll(now, _limits.Window);
        return window;
    }

    // Guessed user names would otherwise pile up; only windows that are over and hold no attempt go.
    private void SweepIfDue(DateTimeOffset now)
    {
        if (now - _lastSweep < _limits.Window && _byAddress.Count + _byUser.Count < SweepAbove)
        {
            return;
        }

        _lastSweep = now;
        foreach (var windows in new[] { _byAddress, _byUser })
        {
            foreach (var (key, window) in windows.ToArray())
            {
                if (window.InFlight == 0 && now - window.Start >= _limits.Window)
                {
                    windows.Remove(key);
                }
            }
        }
    }
}
