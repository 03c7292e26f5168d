using System.Globalization;

namespace Palune.Game.Gacha;

/// <summary>
/// An entry's availability: "None", or start + "～" + end where either side may fail to parse and then does not limit.
/// </summary>
public readonly record struct GachaWindow(bool IsLimited, DateTime? Start, DateTime? End, string StartText, string EndText)
{
    public const string None = "None";
    public const char Tilde = '～';

    private static readonly CultureInfo Dates = CultureInfo.GetCultureInfo("en-US");

    public static GachaWindow Always => new(false, null, null, "", "");

    public static GachaWindow Parse(string limit)
    {
        var cut = limit.IndexOf(Tilde, StringComparison.Ordinal);
        if (limit == None || cut < 0)
        {
            return Always;
        }

        var start = limit[..cut];
        var end = limit[(cut + 1)..];
        return new GachaWindow(true, ParseSide(start), ParseSide(end), start, end);
    }

    public bool Contains(DateTime now) => !(Start is { } s && now < s) && !(End is { } e && now > e);

    /// <summary>"yyyy-MM-dd" of a side that parses, else the side as written.</summary>
    public static string Day(DateTime? side, string written) => side?.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) ?? written;

    private static DateTime? ParseSide(string text) =>
        DateTime.TryParse(text.Trim(), Dates, DateTimeStyles.AllowWhiteSpaces, out var at) ? at : null;
}
