/*
 * Assembles the use pop-up, hidden, from the PopUpLayouts parts: the view on the root receives the
 * dropdown and use button as fields, and both buttons call back into that view.
 */
using Palune.Engine.UI;

namespace Palune.Game.Economy;

public static class ItemUseLayout
{
    public static UguiItemUse Build(ScreenContext context)
    {
        var (root, window) = PopUpLayouts.Frame(context, "ItemUse");
        var dropdown = PopUpLayouts.Quantity(window, -300);
        var (use, back) = PopUpLayouts.Buttons(window, "Button-Use", "使う", "UiUse");
        root.SetActive(false);

        var view = root.AddComponent(new UguiItemUse { dropdown = dropdown, UseButton = use });
        use.OnClick.AddPersistentListener(view.ItemUse);
        back.OnClick.AddPersistentListener(view.Close);
        return view;
    }
}
