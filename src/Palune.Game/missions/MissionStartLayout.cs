/*
 * Builds the curtain screen that announces a mission and can show that it was cleared. The order
 * of creation is the order of the layers: stage and plate, the two curtains, the translucent white
 * cover, then the clear picture and the button. CurtainPanel makes both curtains from one
 * description of their outer edge. Build only sets up the closed state and passes the pieces to
 * UguiMissionStart, which receives the button's taps through TapStart.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Missions;

/// <summary>The mission curtain: the stage with the required power, two curtains, the white cover and the clear picture.</summary>
public static class MissionStartLayout
{
    private static readonly Color Curtain = Color.FromBytes(0x9e, 0x1b, 0x32);
    private static readonly Color CurtainFold = Color.FromBytes(0x7a, 0x12, 0x25);
    private static readonly Color Stage = Color.FromBytes(0x2b, 0x1d, 0x2e);

    public static UguiMissionStart Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "MissionStart", Stage).Stretched().GameObject;
        var plate = Panel(root, "Plate", Theme.PaperEdge);
        plate.Transform.Place(Anchor.Center, new Vector2(0, 120), new Vector2(560, 380));
        var paper = Panel(plate.GameObject, "Paper", Theme.Paper).Stretched();
        paper.Transform.SizeDelta = new Vector2(-12, -12);
        Label(paper.GameObject, "Heading", "ミッション発生！", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).Localized("UiMissionAnnounce")
            .Transform.Place(Anchor.Top, new Vector2(0, -30), new Vector2(520, 70));
        Label(paper.GameObject, "Hint", "この魔法力を開発しよう", Theme.SmallSize, TextAnchor.MiddleCenter, Theme.Ink).Localized("UiMissionAnnounceHint")
            .Transform.Place(Anchor.Top, new Vector2(0, -120), new Vector2(520, 44));
        var required = Label(paper.GameObject, "ReqMPoint", "", 96, TextAnchor.MiddleCenter, MissionLayout.Magic);
        required.Transform.Place(Anchor.Top, new Vector2(0, -180), new Vector2(520, 140));

        // The vector names the curtain's outer edge, X 0 for left and 1 for right, and also
        // becomes its pivot.
        var left = CurtainPanel(root, "curtain_l", new Vector2(0, 0.5f));
        var right = CurtainPanel(root, "curtain_r", new Vector2(1, 0.5f));
        var white = Panel(root, "White", Color.White.WithAlpha(0.35f)).Stretched().GameObject;
        var clear = Panel(root, "ClearImage", Theme.Accent);
        // Shares its centre with the plate and is wider than it, 600 against 560, so it lies
        // across the announcement when shown.
        clear.Transform.Place(Anchor.Center, new Vector2(0, 120), new Vector2(600, 180));
        Label(clear.GameObject, "Text", "ミッションクリア", 64, TextAnchor.MiddleCenter, Theme.ButtonText).Localized("UiMissionClear").Stretched();

        var start = DialogLayouts.PrimaryButton(root, "Button-Start", "次へ").Localized("UiMissionNext");
        start.Transform.Place(Anchor.Bottom, new Vector2(0, 160), new Vector2(420, 110));
        root.SetActive(false);

        var view = root.AddComponent(new UguiMissionStart
        {
            ReqMPoint = required,
            curtain_l = left,
            curtain_r = right,
            White = white,
            ClearImage = clear.GameObject,
        });
        start.OnClick.AddPersistentListener(view.TapStart);
        return view;
    }

    // A curtain covers its half of the stage and folds towards its own edge.
    private static GameObject CurtainPanel(GameObject root, string name, Vector2 edge)
    {
        var curtain = Panel(root, name, Curtain);
        // Curtain and fold let touches through, so they do not block what lies beneath.
        curtain.RaycastTarget = false;
        // Picks the half by the edge: X 0 gives anchors from 0 to 0.5, X 1 gives 0.5 to 1. With
        // the zero SizeDelta below, the curtain fills that half exactly at whatever size the stage
        // has.
        curtain.Transform.AnchorMin = new Vector2(edge.X == 0 ? 0 : 0.5f, 0);
        curtain.Transform.AnchorMax = new Vector2(edge.X == 0 ? 0.5f : 1, 1);
        // Scaling the width happens about the pivot, so the outer edge stays put while the inner
        // one moves; a central pivot would shrink the curtain towards its own middle.
        curtain.Transform.Pivot = edge;
        curtain.Transform.SizeDelta = Vector2.Zero;
        var fold = Panel(curtain.GameObject, "Fold", CurtainFold);
        fold.RaycastTarget = false;
        // The fold sits on the inner edge, opposite the pivot: the left curtain gets it at X 1,
        // where the two halves meet. As a child it moves and narrows with the curtain, but its
        // height is fixed at 1280 and does not follow the stage.
        fold.Transform.Place(new Vector2(edge.X == 0 ? 1 : 0, 0.5f), Vector2.Zero, new Vector2(24, 1280));
        return curtain.GameObject;
    }
}
