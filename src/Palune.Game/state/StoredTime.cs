using System.Globalization;

namespace Palune.Game.State;

/// <summary>Date-times as the store keeps them: invariant "yyyy-MM-ddTHH:mm:ss.fff" on the local clock.</summary>
public static class StoredTime
{
    public const string Pattern = "yyyy-MM-ddTHH:mm:ss.fff";

    /// <summary>The literal of an absent time (no expiry, free present row).</summary>
    public const string None = "none";

    public static string Format(DateTime time) => time.ToString(Pattern, CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTime time) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
}
