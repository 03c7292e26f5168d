using Palune.Game.State;

namespace Palune.Game.Home;

/// <summary>Where now lies against an event row's date window.</summary>
public enum EventWindowResult
{
    Open,
    NotYet,
    Ended,

    /// <summary>Both bounds read and the end is before the start: the row can never show.</summary>
    Reversed,

    /// <summary>A limited row whose window holds no "～": there is no telling start from end.</summary>
    NoSeparator,
}

/// <summary>
/// An event row's date window: start and end joined by "～", each read in the invariant form first and then the
/// device's culture. A bound that reads as no date sets no bound.
/// </summary>
public static class EventWindow
{
    public const char Separator = '～';

    public static EventWindowResult Check(bool limit, string endata, DateTime now)
    {
        if (!limit)
        {
            return EventWindowResult.Open;
        }

        var at = endata.IndexOf(Separator, StringComparison.Ordinal);
        if (at < 0)
        {
            return EventWindowResult.NoSeparator;
        }

        var hasStart = LenientTime.TryParse(endata[..at].Trim(), out var start);
        var hasEnd = LenientTime.TryParse(endata[(at + 1)..].Trim(), out var end);
        if (hasStart && hasEnd && end < start)
        {
            return EventWindowResult.Reversed;
        }

        if (hasStart && now < start)
        {
            return EventWindowResult.NotYet;
        }

        return hasEnd && now > end ? EventWindowResult.Ended : EventWindowResult.Open;
    }

    /// <summary>The two halves of the window, for the log.</summary>
    public static (string Start, string End) Halves(string endata)
    {
        var at = endata.IndexOf(Separator, StringComparison.Ordinal);
        return at < 0 ? (endata, "") : (endata[..at], endata[(at + 1)..]);
    }
}
