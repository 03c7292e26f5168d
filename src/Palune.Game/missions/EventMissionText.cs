using System.Globalization;
using Palune.Engine.Diagnostics;
using Palune.Game.State;
using Palune.Scenario.Parameters;

namespace Palune.Game.Missions;

/// <summary>The game menu's texts of an event mission row, in the game's own Japanese.</summary>
public static class EventMissionText
{
    /// <summary>Title words and their bubble pictures, tested in this order.</summary>
    private static readonly (string Word, string Bubble)[] Bubbles =
    [
        ("普通", "bubble"),
        ("白", "bubble0"),
        ("赤", "bubble1"),
        ("青", "bubble2"),
        ("緑", "bubble3"),
        ("黄色", "bubble4"),
    ];

    /// <summary>Whole minutes ("分"), or whole seconds ("秒") when they round to none; halves to even.</summary>
    public static string Duration(TimeSpan time)
    {
        var minutes = Math.Round(time.TotalMinutes, MidpointRounding.ToEven);
        return minutes <= 0
            ? Number(Math.Round(time.TotalSeconds, MidpointRounding.ToEven)) + "秒"
            : Number(minutes) + "分";
    }

    /// <summary>The row's time, or zero (logged) when it is not a duration.</summary>
    public static TimeSpan ParseTime(string text, DebugLog log)
    {
        if (TimeSpan.TryParse(text, CultureInfo.InvariantCulture, out var time))
        {
            return time;
        }

        log.Warning($"event mission time \"{text}\" is not a duration; counted as 0");
        return TimeSpan.Zero;
    }

    /// <summary>The row's description; <paramref name="lineFeed"/> breaks the line after a title there is.</summary>
    public static string EventTitle(ParamStore store, string key, bool lineFeed, DebugLog log)
    {
        var title = EventMissionTbl.title(key).Get(store);
        if (lineFeed && title.Length > 0)
        {
            title += "\n";
        }

        var reward = ItemTbl.name(ItemKeys.EventItem).Get(store);
        return title + Duration(ParseTime(EventMissionTbl.time(key).Get(store), log)) + "間に魔法力を" + Number(EventMissionTbl.Gscore(key).Get(store))
            + "開発\n（達成時取得" + reward + "：" + Number(EventMissionTbl.point(key).Get(store)) + "）";
    }

    /// <summary>The bubble picture the words of a row's text pick, or null for none.</summary>
    public static string? Bubble(string text)
    {
        foreach (var (word, bubble) in Bubbles)
        {
            if (text.Contains(word, StringComparison.Ordinal))
            {
                return bubble;
            }
        }

        return null;
    }

    /// <summary>The remaining-time label: minutes and seconds of what is left (hours not shown), "00:00" once it ran out.</summary>
    public static string Remaining(double seconds)
    {
        if (seconds < 0)
        {
            return "00:00";
        }

        var left = TimeSpan.FromSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", left.Minutes, left.Seconds);
    }

    private static string Number(double n) => n.ToString(CultureInfo.InvariantCulture);
}
