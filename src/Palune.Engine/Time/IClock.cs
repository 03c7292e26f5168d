namespace Palune.Engine.Time;

/// <summary>Local wall-clock "now": daily rules, weekday gachas and expiries read it, tests and --clock replace it.</summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that stands still until told to move.</summary>
public sealed class FixedClock : IClock
{
    public FixedClock(DateTime now) => Now = now;

    public DateTime Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>Starts at a chosen moment and then runs with real time (the --clock option).</summary>
public sealed class OffsetClock : IClock
{
    private readonly TimeSpan _offset;

    public OffsetClock(DateTime start) => _offset = start - DateTime.Now;

    public DateTime Now => DateTime.Now + _offset;
}
