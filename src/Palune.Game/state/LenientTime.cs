using System.Globalization;

namespace Palune.Game.State;

/// <summary>Dates written by hand in the content: the invariant form first, then the device's own culture.</summary>
public static class LenientTime
{
    public static bool TryParse(string? text, out DateTime time) =>
        StoredTime.TryParse(text, out time) || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out time);
}
