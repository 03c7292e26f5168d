namespace Palune.Game.Missions;

/// <summary>Whole seconds between two clock readings, as every refill site counts them.</summary>
public static class ElapsedSeconds
{
    /// <summary>
    /// Rounded with halves to the even neighbour, in 64 bits so a long-past time cannot wrap; a clock set back
    /// (now before then) counts as 0, so the meter never loses points to a clock change.
    /// </summary>
    public static long Between(DateTime then, DateTime now)
    {
        var seconds = Math.Round((now - then).TotalSeconds, MidpointRounding.ToEven);
        return seconds <= 0 ? 0 : (long)seconds;
    }
}
