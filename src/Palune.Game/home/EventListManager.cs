/*
 * Fills the event list from the event table and plays an event's label when its row is tapped.
 * MakeEventList takes the rows open now from EventRows and writes dates, name, banner and captions
 * into each; the tap handler carries the row's label to Clicked. The layout's wiring must have set
 * the fields before either runs.
 */
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Boot;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Home;

/// <summary>The event list: one row per event shown now, with its dates, name and banner; a tap plays its label.</summary>
public sealed class EventListManager : Component
{
    public const string RowTag = "Event";

    public ScenarioEngine engine = null!;
    public ILabelPlayer mainGame = null!;
    public PlayModes playModes = null!;
    public ScreenView EventList = null!;
    public ScreenView myPage = null!;
    public ScreenView footer = null!;
    public Prefab RowTemplate = null!;
    public GameObject Content = null!;

    public List<GameObject> itemList = [];

    public void MakeEventList()
    {
        var p = engine.Params;
        var texts = engine.Texts;
        // One clock reading serves both the date windows and the weekday look, so a rebuild across
        // midnight cannot mix two days.
        var now = World.Clock.Now;
        itemList = RowList.Rebuild(Content, RowTag, RowTemplate, EventRows.Shown(p, now, Log), (item, row) =>
        {
            // A limited row shows this value as written, since it is the date window; otherwise it
            // is a text key, and an empty one gives an empty line.
            var endata = EventTbl.endata(row).Get(p);
            item.FindDeep("ItemData")!.RequireComponent<Text>().Value =
                EventTbl.limit(row).Get(p) ? endata : endata.Length > 0 ? texts.Get(endata) : "";
            var title = EventTbl.title(row).Get(p);
            item.FindDeep("ItemName")!.RequireComponent<Text>().Value = title.Length > 0 ? texts.Get(title) : "";
            var look = EventLook.Of(p, row, now.DayOfWeek);
            item.FindDeep("ItemImg")!.RequireComponent<LoadedImage>().Load(engine.Content.Graphics.LoadSprite(look.Picture));
            EventCaptions.Fill(item, p, texts, row, look, keyWhenMissing: false);
            var button = item.RequireComponent<Button>();
            button.OnClick.RemoveAllListeners();
            var label = EventTbl.label(row).Get(p);
            button.OnClick.AddListener(() => Clicked(label));
        });
    }

    public void Clicked(string label)
    {
        EventList.Close();
        // Set before the label opens, so the flag already holds when playback begins.
        playModes.IsGreeting = true;
        footer.Close();
        myPage.Close();
        mainGame.OpenStartLabel(label);
    }
}
