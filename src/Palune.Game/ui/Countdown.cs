using System.Globalization;
using Palune.Scenario.Localization;

namespace Palune.Game.Ui;

/// <summary>How a wait reads on screen: "1:05:09" under a day, "3d 4h" from a day on.</summary>
public static class Countdown
{
    public static string Text(TimeSpan left, TextLocalizer texts)
    {
        if (left < TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
        }

        if (left.TotalDays >= 1)
        {
            return texts.FormatOrKey("UiDaysHours", (int)left.TotalDays, left.Hours);
        }

        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", left.Hours, left.Minutes, left.Seconds);
    }
}
