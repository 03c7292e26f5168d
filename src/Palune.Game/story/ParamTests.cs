using Palune.Game.State;

namespace Palune.Game.Story;

/// <summary>The scenario's tests into parameters ("Contains", "Between"): plain answers from plain values.</summary>
public static class ParamTests
{
    /// <summary>Ordinal and case-sensitive.</summary>
    public static bool Contains(string value, string part) => value.Contains(part, StringComparison.Ordinal);

    /// <summary>Whether <paramref name="now"/> lies within the bounds; a bound that does not read as a date is no bound.</summary>
    public static bool Between(DateTime now, string start, string end)
    {
        var result = true;
        if (StoredTime.TryParse(start, out var from))
        {
            result = now >= from;
        }

        if (StoredTime.TryParse(end, out var until))
        {
            result = result && now <= until;
        }

        return result;
    }
}
