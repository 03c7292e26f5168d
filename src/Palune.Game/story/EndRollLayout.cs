/*
 * Stacks two pictures, a shadow and a masked credits window on a black root, in that drawing
 * order. The pictures start transparent and carry a fade component, so black is what shows until
 * they are faded in. Pictures and credits ignore raycasts, which leaves taps to the button on the
 * root.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Story;

/// <summary>The staff roll: the panned and the still picture under a shadow, the credits in a window over them; a tap anywhere asks to leave.</summary>
public static class EndRollLayout
{
    public static UguiEndRoll Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "EndRoll", Color.Black).Stretched().GameObject;
        var still = Picture(root, "Still", new Vector2(720, 1280));
        // The extra width is PanX on either side, so the picture can shift by up to PanX left or
        // right and still cover the 720-unit screen.
        var panned = Picture(root, "Panned", new Vector2(720 + (2 * UguiEndRoll.PanX), 1280));
        var shadow = Picture(root, "Shadow", new Vector2(720, 1280));
        shadow.Transform.Stretch();

        var window = Node(root, "StaffWindow");
        window.Transform.Stretch();
        window.Transform.OffsetMin = new Vector2(60, 120);
        window.Transform.OffsetMax = new Vector2(-60, -120);
        // Clips the 4000-unit-high credits to the window, which is inset 60 at the sides and 120
        // at top and bottom.
        window.AddComponent<RectMask>();
        var staff = Label(window, "staff", "", Theme.BodySize, TextAnchor.UpperCenter, Color.White).At(Anchor.Top, Vector2.Zero, new Vector2(600, 4000));
        staff.RaycastTarget = false;

        // The array order matches the drawing order: 0 still, 1 panned, 2 shadow. Code that
        // indexes it depends on this.
        var view = root.AddComponent(new UguiEndRoll { texture = [still, panned, shadow], staff = staff });
        var tap = root.AddComponent<Button>();
        tap.OnClick.AddPersistentListener(view.OnCloseCheck);
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// Colour alpha 0 keeps the node invisible at first; the RawImage is in place before the fade
    /// and loading components join it.
    /// </summary>
    private static LoadedImage Picture(GameObject parent, string name, Vector2 size)
    {
        var node = Node(parent, name).At(Anchor.Center, Vector2.Zero, size);
        var image = node.AddComponent<RawImage>();
        image.Color = Color.White.WithAlpha(0);
        image.RaycastTarget = false;
        node.AddComponent(new FadeScript { time = 1f });
        return node.AddComponent<LoadedImage>();
    }
}
