/*
 * Builds the mini-game screen and returns its view. The field is created above the background and
 * glow but before the score board and buttons, and it carries both the sprites and the touch
 * handling for them. The view component is attached last, since it takes references to the
 * finished objects, and the three buttons are then connected to its methods. One link, from the
 * mission panel to the arrow on the menu button, has to wait for AfterWiring. ScorePopup is passed
 * on as a prefab factory.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.Sprites;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Missions;

/// <summary>The mini-game: a night field the targets float in, the score box on top, back, menu and help below.</summary>
public static class MiniGameLayout
{
    /// <summary>
    /// Side of the square popup node, in canvas pixels; the score label's offset in ScorePopup is
    /// chosen against half of it, 32.
    /// </summary>
    public const float TargetSize = 64;

    private static readonly Color Night = Color.FromBytes(0x24, 0x1a, 0x3d);
    private static readonly Color Glow = Color.FromBytes(0x3b, 0x2a, 0x5c);
    private static readonly Color ScoreInk = Color.FromBytes(0xff, 0xe0, 0x8a);

    public static UguiMiniGame Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "MiniGame", Night).Stretched().GameObject;
        var glow = Panel(root, "Glow", Glow.WithAlpha(0.6f));
        // The glow is decoration only and must not take touches.
        glow.RaycastTarget = false;
        glow.Transform.Place(Anchor.Center, new Vector2(0, 60), new Vector2(720, 820));
        var field = Fill(root, "Field");
        var sprites = field.AddComponent<SpriteField>();
        // TargetTouch and the view both receive this one SpriteField, so touches are tested
        // against the same sprites that the view works with.
        field.AddComponent(new TargetTouch { Sprites = sprites });

        var board = Panel(root, "ScoreBord", Theme.PaperEdge);
        board.Transform.Place(Anchor.Top, new Vector2(0, -24), new Vector2(560, 150));
        var paper = Panel(board.GameObject, "Paper", Theme.Paper).Stretched();
        paper.Transform.SizeDelta = new Vector2(-10, -10);
        var caption = Label(paper.GameObject, "ScoreBordName", "", Theme.SmallSize, TextAnchor.MiddleCenter, Theme.Ink);
        caption.Transform.Place(Anchor.Top, new Vector2(0, -8), new Vector2(520, 34));
        var score = Label(paper.GameObject, "Score", "", 60, TextAnchor.MiddleCenter, MissionLayout.Magic);
        score.Transform.Place(Anchor.Top, new Vector2(0, -40), new Vector2(520, 70));
        var gage = Node(paper.GameObject, "ScoreGage");
        gage.Transform.Place(Anchor.Bottom, new Vector2(0, 10), new Vector2(500, 16));
        gage.AddComponent<Image>().Color = Theme.Sky;
        var slider = gage.AddComponent<Slider>();
        // The slider serves as a display of the score; the player cannot drag it.
        slider.Interactable = false;
        slider.FillRect = Panel(gage, "Fill", Theme.ButtonPrimary).Transform;

        var back = DialogLayouts.SecondaryButton(root, "Button-Back", "戻る").Localized("UiMiniGameBack");
        back.Transform.Place(Anchor.BottomLeft, new Vector2(24, 110), new Vector2(180, 90));
        var help = DialogLayouts.SecondaryButton(root, "Button-Help", "？").Localized("UiMiniGameHelp");
        help.Transform.Place(Anchor.Bottom, new Vector2(0, 110), new Vector2(110, 90));
        var menu = DialogLayouts.PrimaryButton(root, "MenuButton", "ミッション").Localized("UiMiniGameMenu");
        menu.Transform.Place(Anchor.BottomRight, new Vector2(-24, 110), new Vector2(220, 90));
        // Shifts the caption right to make room for the arrow. The lookup relies on PrimaryButton
        // naming its caption child "Text".
        menu.GameObject.Child("Text").Transform.AnchoredPosition = new Vector2(18, 0);
        var arrow = Label(menu.GameObject, "Arrow", "▶", Theme.SmallSize, TextAnchor.MiddleCenter, Theme.ButtonText);
        arrow.RaycastTarget = false;
        arrow.Transform.Place(Anchor.Left, new Vector2(32, 0), new Vector2(36, 36));
        // Place aligns the arrow by its anchor, so the pivot is set to the centre afterwards. The
        // arrow then spans 14 to 50 from the button's left edge, and the mirroring below turns it
        // on the spot instead of moving it sideways.
        arrow.Transform.Pivot = new Vector2(0.5f, 0.5f);
        // A scale of -1 on X mirrors the glyph, so the arrow starts out pointing left.
        arrow.Transform.LocalScale = new Vector3(-1, 1, 1);
        root.SetActive(false);

        var view = root.AddComponent(new UguiMiniGame
        {
            ScoreBordName = caption,
            Score = score,
            ScoreGage = gage,
            ScorePopup = new Prefab("ScorePopup", ScorePopup),
            FieldArea = field,
            Sprites = sprites,
        });
        back.OnClick.AddPersistentListener(view.Back);
        help.OnClick.AddPersistentListener(view.TapAboutPoint);
        menu.OnClick.AddPersistentListener(view.OnTapDispMenuButton);
        // view.GameMenu is read when the callback runs, not now, as it is not set in this method.
        // What MenuButton receives is the arrow object, not the whole button.
        context.AfterWiring(() => view.GameMenu.MenuButton = arrow.GameObject);
        return view;
    }

    private static GameObject ScorePopup()
    {
        var node = new GameObject("ScorePopup");
        node.Transform.Place(Anchor.Center, Vector2.Zero, new Vector2(TargetSize, TargetSize));
        var score = Label(node, "Score", "", 34, TextAnchor.MiddleCenter, ScoreInk);
        score.RaycastTarget = false;
        score.Transform.Place(Anchor.Center, new Vector2(0, 56), new Vector2(160, 44));
        // Only the label starts hidden; the node around it stays active. Centred at 56 with a
        // height of 44, the label begins at 34, just above the node's top edge at 32.
        score.GameObject.SetActive(false);
        return node;
    }
}
