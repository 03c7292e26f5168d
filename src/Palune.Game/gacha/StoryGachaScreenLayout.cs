/*
 * Builds the draw's stage, hidden, and returns the StoryGachaScreen on its root. Children are
 * added from back to front: spot, curtains, valance, veil, prompt and, last, the tap area. The
 * view receives the two curtains, the veil and the prompt, which it animates or switches while a
 * draw runs.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Gacha;

/// <summary>The draw's stage: two curtains over a dark stage, a black veil and the blinking tap prompt that reveals.</summary>
public static class StoryGachaScreenLayout
{
    private static readonly Color Velvet = Color.FromBytes(0x8e, 0x1f, 0x35);
    private static readonly Color Stage = Color.FromBytes(0x1c, 0x12, 0x1e);

    public static StoryGachaScreen Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "StoryGachaScreen", Stage).Stretched().GameObject;
        var glow = Panel(root, "Spot", Theme.PaperEdge.WithAlpha(0.25f));
        glow.Transform.Place(Anchor.Center, new Vector2(0, 80), new Vector2(520, 520));
        var left = Curtain(root, "curtain_l", Anchor.Left);
        var right = Curtain(root, "curtain_r", Anchor.Right);
        var valance = Panel(root, "Valance", Velvet);
        valance.Transform.Place(Anchor.Top, Vector2.Zero, new Vector2(720, 90));
        var black = Panel(root, "Black", Color.Black.WithAlpha(0.35f)).Stretched();
        var tap = Label(root, "TapScreen", "画面をタップしてください", Theme.TitleSize, TextAnchor.MiddleCenter, Color.White).Localized("TapToReveal");
        tap.Transform.Place(Anchor.Bottom, new Vector2(0, 200), new Vector2(680, 100));
        tap.OutlineColor = Velvet;
        // An invisible image over the whole stage gives the button something to be hit on, so a
        // tap anywhere counts. It is separate from the prompt and works while that is hidden;
        // StoryGacha decides whether a tap matters.
        var tapArea = root.AddChild(new GameObject("TapArea"));
        tapArea.Transform.Stretch();
        tapArea.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        var button = tapArea.AddComponent<Button>();
        root.SetActive(false);

        var view = root.AddComponent(new StoryGachaScreen { curtain_l = left, curtain_r = right, Black = black.GameObject, TapScreen = tap.GameObject });
        button.OnClick.AddPersistentListener(view.StoryGacha);
        return view;
    }

    private static GameObject Curtain(GameObject root, string name, Vector2 side)
    {
        var curtain = Panel(root, name, Velvet);
        curtain.Transform.AnchorMin = new Vector2(side.X, 0);
        curtain.Transform.AnchorMax = new Vector2(side.X, 1);
        // The pivot lies on the outer edge, so scaling x gathers the cloth towards its side. Two
        // widths of 360 meet in the middle of 720.
        curtain.Transform.Pivot = new Vector2(side.X, 0.5f);
        curtain.Transform.SizeDelta = new Vector2(360, 0);
        for (var fold = 0; fold < 4; fold++)
        {
            var shade = Panel(curtain.GameObject, "Fold" + fold, Color.Black.WithAlpha(0.18f));
            // Folds are placed in fractions of the curtain and narrow with it: fold 0 covers 10 to
            // 16 percent, fold 3 covers 85 to 91.
            shade.Transform.AnchorMin = new Vector2((fold * 0.25f) + 0.1f, 0);
            shade.Transform.AnchorMax = new Vector2((fold * 0.25f) + 0.16f, 1);
            shade.Transform.SizeDelta = Vector2.Zero;
        }

        return curtain.GameObject;
    }
}
