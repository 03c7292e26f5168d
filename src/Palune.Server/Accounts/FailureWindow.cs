namespace Palune.Server.Accounts;

/// <summary>Failed log-ins counted in one fixed window, and the attempts still being checked.</summary>
internal sealed class FailureWindow
{
    public FailureWindow(DateTimeOffset start) => Start = start;

    public DateTimeOffset Start { get; private set; }

    public int Failures { get; set; }

    public int InFlight { get; set; }

    public void Roll(DateTimeOffset now, TimeSpan length)
    {
        if (now - Start >= length)
        {
            Start = now;
            Failures = 0;
        }
    }
}
