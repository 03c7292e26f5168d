using Palune.Game.State;
using Palune.Scenario.Parameters;

namespace Palune.Game.Home;

/// <summary>
/// The picture, top-caption key and top-caption colour of an event row. The gacha rows change all three with the
/// weekday, one partner a day from Monday to Friday; the weekend and every other row keep the row's own.
/// </summary>
public sealed record EventLook(string Picture, string TopKey, string TopColour)
{
    private static readonly Dictionary<DayOfWeek, (string Chara, string Colour)> Weekdays = new()
    {
        [DayOfWeek.Monday] = (Partners.Cedric, "#8560A8"),
        [DayOfWeek.Tuesday] = (Partners.Ravel, "#9E0B0E"),
        [DayOfWeek.Wednesday] = (Partners.Severin, "#2E3192"),
        [DayOfWeek.Thursday] = (Partners.Tobias, "#005826"),
        [DayOfWeek.Friday] = (Partners.Halvard, "#F7941D"),
    };

    public static EventLook Of(ParamStore p, string row, DayOfWeek today)
    {
        var img = EventTbl.img(row).Get(p);
        var top = EventTbl.Caption(row, 'T').Get(p);
        var colour = EventTbl.Caption(row, 'T', "C").Get(p);
        if (!ChangesByWeekday(EventTbl.label(row).Get(p)) || !Weekdays.TryGetValue(today, out var day))
        {
            return new EventLook(img, top, colour);
        }

        return new EventLook(img + "_" + day.Chara, top + day.Chara, day.Colour);
    }

    private static bool ChangesByWeekday(string label) =>
        label.Contains("StoryGacha", StringComparison.Ordinal) || label.Contains("VoiceGacha", StringComparison.Ordinal);
}
