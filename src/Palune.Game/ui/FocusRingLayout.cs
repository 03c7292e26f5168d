using Palune.Engine.UI;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Ui;

/// <summary>The ring the keyboard focus draws around the focused button, over every screen; the pointer goes through it.</summary>
public static class FocusRingLayout
{
    public static Image Build(ScreenContext context)
    {
        var ring = Panel(context.Canvas, "FocusRing", Theme.Focus, Theme.FocusRing);
        ring.RaycastTarget = false;
        ring.GameObject.SetActive(false);
        var navigation = context.Canvas.Scene!.Events.Navigation;
        navigation.Ring = ring.GameObject;
        navigation.RingOutset = 7;
        return ring;
    }
}
