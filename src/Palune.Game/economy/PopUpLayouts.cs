/*
 * Builds the parts a quantity pop-up is put together from. A caller such as ItemUseLayout takes
 * the root and window from Frame, adds Quantity and Buttons to that window, then hides the root
 * and attaches its own view, as none of that happens here.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Economy;

/// <summary>The buy and use pop-ups' shared parts: the item's texts, the quantity choice and the two buttons.</summary>
public static class PopUpLayouts
{
    public static (GameObject Root, GameObject Window) Frame(ScreenContext context, string name)
    {
        var root = Panel(context.Canvas, name, Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(640, 640));
        var item = Node(window, "Item").At(Anchor.Top, Vector2.Zero, new Vector2(640, 200));
        // The names inside "Item" and "have" are those ItemTexts.Fill searches for, so one call on
        // the pop-up can fill them.
        ItemRowParts.Describe(item);
        var have = Node(window, "have").At(Anchor.Top, new Vector2(0, -220), new Vector2(580, 50));
        Label(have, "Caption", "所持数", Theme.SmallSize, TextAnchor.MiddleLeft, Theme.Ink).Stretched().Localized("UiHave");
        Label(have, "ItemCount", "", Theme.BodySize, TextAnchor.MiddleRight, Theme.Ink).Stretched();
        return (root, window);
    }

    /// <summary>
    /// The offset y counts from the window's top, negative downward. ItemUseLayout passes -300,
    /// which is 30 below the held count's end at 270. The dropdown is returned without options.
    /// </summary>
    public static Dropdown Quantity(GameObject window, float y)
    {
        Label(window, "QuantityLabel", "個数", Theme.SmallSize, TextAnchor.MiddleLeft, Theme.Ink).Localized("UiQuantity")
            .At(Anchor.Top, new Vector2(-150, y), new Vector2(280, 70));
        // Around the window's centre the label spans -290 to -10 and this box 10 to 270.
        var box = Panel(window, "Dropdown", Theme.Sky).At(Anchor.Top, new Vector2(140, y), new Vector2(260, 70));
        var dropdown = box.GameObject.AddComponent<Dropdown>();
        dropdown.CaptionText = Label(box.GameObject, "Label", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink).Stretched();
        return dropdown;
    }

    /// <summary>
    /// Only the confirm button varies by caller; the cancel button has a fixed name and caption.
    /// Neither has a listener yet, so the caller must wire both.
    /// </summary>
    public static (Button Confirm, Button Cancel) Buttons(GameObject window, string confirmName, string caption, string key)
    {
        var confirm = DialogLayouts.PrimaryButton(window, confirmName, caption).Localized(key);
        confirm.Transform.Place(Anchor.Bottom, new Vector2(150, 40), new Vector2(250, 90));
        var cancel = DialogLayouts.SecondaryButton(window, "Button-Back", "閉じる").Localized("UiClose");
        cancel.Transform.Place(Anchor.Bottom, new Vector2(-150, 40), new Vector2(250, 90));
        return (confirm, cancel);
    }
}
