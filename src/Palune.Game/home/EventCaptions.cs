using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.State;
using Palune.Scenario.Localization;
using Palune.Scenario.Parameters;

namespace Palune.Game.Home;

/// <summary>The five captions of an event banner or list row: top, bottom, left, right and centre.</summary>
public static class EventCaptions
{
    public static readonly char[] Places = ['T', 'B', 'L', 'R', 'C'];

    /// <summary>
    /// Fills "TextT" … "TextC" under <paramref name="item"/> in the row's colours; an outline that is not a colour
    /// keeps the template's. The banner row shows a key without text as the key (<paramref name="keyWhenMissing"/>).
    /// </summary>
    public static void Fill(GameObject item, ParamStore p, TextLocalizer texts, string row, EventLook look, bool keyWhenMissing)
    {
        foreach (var place in Places)
        {
            if (item.FindDeep("Text" + place)?.GetComponent<Text>() is not { } caption)
            {
                continue;
            }

            var key = place == 'T' ? look.TopKey : EventTbl.Caption(row, place).Get(p);
            var colour = place == 'T' ? look.TopColour : EventTbl.Caption(row, place, "C").Get(p);
            if (Color.TryParse(EventTbl.Caption(row, place, "O").Get(p), out var outline))
            {
                caption.OutlineColor = outline;
            }

            var text = key.Length == 0 ? "" : keyWhenMissing ? texts.GetOrKey(key) : texts.Get(key);
            caption.Value = "<color=" + colour + ">" + text + "</color>";
        }
    }
}
