/*
 * Picks the event rows to show at a given time by passing each row's limit flag and window to
 * EventWindow.Check. Rows not yet started or already ended drop out silently, while a reversed
 * window or one without a separator is logged as well.
 */
using Palune.Engine.Diagnostics;
using Palune.Game.State;
using Palune.Scenario.Parameters;

namespace Palune.Game.Home;

/// <summary>The event rows shown now, in the table's order; a limited row without a readable window is logged.</summary>
public static class EventRows
{
    public static List<string> Shown(ParamStore p, DateTime now, DebugLog log)
    {
        if (p.FindTable(EventTbl.Table) is not { } table)
        {
            // A missing table gives an empty list, not null, so callers can loop over the result
            // directly.
            return [];
        }

        var shown = new List<string>();
        foreach (var row in table.RowKeys)
        {
            var endata = EventTbl.endata(row).Get(p);
            switch (EventWindow.Check(EventTbl.limit(row).Get(p), endata, now))
            {
                case EventWindowResult.Open:
                    shown.Add(row);
                    break;
                case EventWindowResult.Reversed:
                    var (start, end) = EventWindow.Halves(endata);
                    log.Error("eData" + end + " < sData" + start);
                    break;
                case EventWindowResult.NoSeparator:
                    log.Warning($"{EventTbl.Table}[{row}]: a limited row needs its window as start{EventWindow.Separator}end; it is left out");
                    break;
            }
        }

        return shown;
    }
}
