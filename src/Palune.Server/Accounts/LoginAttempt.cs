namespace Palune.Server.Accounts;

/// <summary>One log-in being checked; settle it with the outcome, or dispose it when the check never finished.</summary>
public sealed class LoginAttempt : IDisposable
{
    private readonly LoginThrottle _throttle;
    private readonly string _userName;
    private readonly FailureWindow _address;
    private bool _settled;

    internal LoginAttempt(LoginThrottle throttle, string userName, FailureWindow address)
    {
        _throttle = throttle;
        _userName = userName;
        _address = address;
    }

    /// <summary>The right password: this address starts again with no failures.</summary>
    public void Succeeded()
    {
        if (Settle())
        {
            _throttle.Succeeded(_address);
        }
    }

    /// <summary>Counts the failure; the answer waits the returned time.</summary>
    public TimeSpan Failed() => Settle() ? _throttle.Failed(_userName, _address) : TimeSpan.Zero;

    public void Dispose()
    {
        if (Settle())
        {
            _throttle.Abandoned(_address);
        }
    }

    private bool Settle()
    {
        if (_settled)
        {
            return false;
        }

        _settled = true;
        return true;
    }
}
