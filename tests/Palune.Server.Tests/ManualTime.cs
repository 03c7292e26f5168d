namespace Palune.Server.Tests;

/// <summary>A clock the test moves by hand; timers still run on real time.</summary>
public sealed class ManualTime : TimeProvider
{
    public ManualTime(DateTimeOffset now) => Now = now;

    public DateTimeOffset Now { get; set; }

    public override DateTimeOffset GetUtcNow() => Now;
}
