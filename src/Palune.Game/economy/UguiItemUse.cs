using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Economy;

/// <summary>
/// The item-use pop-up: a quantity choice limited by what the use can still give, then the effect, told with the
/// values before and after. An empty choice disables the button; the count drops from what is held at that moment.
/// </summary>
public class UguiItemUse : ScreenView, IOpenHandler
{
    /// <summary>The item being used; kept until another use button is pressed.</summary>
    public static string item = "";

    public ScenarioEngine engine = null!;

    public ScreenView myPage = null!;

    public ScreenView? StoryList;

    public ScreenView? Mission;

    public ScreenView? MiniGame;

    public UguiCommon2 MessageWindow = null!;

    public UguiItemUseList ItemList = null!;

    public ItemListManager ListManager = null!;

    public Dropdown dropdown = null!;

    public Button UseButton = null!;

    public int maxcount;

    public void OnOpen()
    {
        maxcount = ItemTbl.count(item).Get(engine.Params);
        QuantityChoice.Fill(dropdown, UseButton, ListManager.Effects.Options(item));
    }

    public void ItemUse()
    {
        if (QuantityChoice.Selected(dropdown) is not { } n)
        {
            return;
        }

        var key = item;
        var used = ListManager.Effects.Use(key, n);
        if (!used.IsUsed)
        {
            // What the meter or the stack allows changed since the pop-up opened: offer that instead.
            OnOpen();
            return;
        }

        Close();
        ItemMessages.Show(MessageWindow, engine, key, Message(used));
        ListManager.MakeItemList();
        if (StoryList is ILovePointGauge { IsOpen: true } gauge && used.Effect == ItemEffect.LovePoints)
        {
            gauge.ShowLovePoints(used.After);
        }

        foreach (var view in new[] { myPage, Mission, MiniGame })
        {
            if (view is { IsOpen: true })
            {
                view.Open(view.PrevView);
            }
        }
    }

    private string Message(ItemUseResult used)
    {
        var texts = engine.Texts;
        var w = texts.GetOrKey("item");
        return used.Effect switch
        {
            ItemEffect.LovePoints => texts.FormatOrKey("UseHeartChoco", w, texts.GetOrKey(used.Chara), used.Before, used.After),
            ItemEffect.MagicPower => texts.FormatOrKey("UseAppleDrink", w, used.Before, used.After),
            _ => texts.FormatOrKey("UseApple", w, used.Before, used.After),
        };
    }
}
