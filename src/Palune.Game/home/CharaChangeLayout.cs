/*
 * Builds the screen where the player picks a partner, entirely in code. Build creates the host
 * view with its heading, back button and masked scroll area, then attaches a CharaChangeManager to
 * the scrolling content and registers it with the context's views. Card is handed to the manager
 * as the template from which its cards are made. It leaves the texts empty, as one layout serves
 * all characters.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Home;

/// <summary>
/// The partner selection: a host view with a heading and a back button around an endless horizontal carousel of
/// character cards (his background, profile lines, voice actor, full name and the start button).
/// </summary>
public static class CharaChangeLayout
{
    /// <summary>
    /// Narrower than Step: with its frame a card is 612 wide, which leaves 108 of the 720 between
    /// neighbouring frames.
    /// </summary>
    public static readonly Vector2 CardSize = new(600, 1000);

    /// <summary>One card per page of the scroll view.</summary>
    public const float Step = 720;

    public static UguiCharaChange Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "CharaChange", Theme.Sky).Stretched().GameObject;
        var host = root.AddComponent<UguiCharaChange>();
        Label(root, "Heading", "Choose your partner", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).Localized("UiChoosePartner").At(Anchor.Top, new Vector2(0, -30), new Vector2(680, 80));
        var back = DialogLayouts.SecondaryButton(root, "Button-Back", "Back").Localized("UiBack");
        back.Transform.Place(Anchor.Bottom, new Vector2(0, 40), new Vector2(260, 80));
        back.OnClick.AddPersistentListener(host.Back);

        // The viewport is one Step wide and the mask clips what lies beyond it, so a centred card
        // is seen without its neighbours.
        var viewport = Node(root, "Scroll View").At(Anchor.Top, new Vector2(0, -130), new Vector2(720, CardSize.Y));
        viewport.AddComponent<RectMask>();
        var scroll = viewport.AddComponent<PageScrollRect>();
        scroll.Vertical = false;
        // An endless carousel has no first or last card, so the content must be free to move past
        // its own edges.
        scroll.MovementType = MovementType.Unrestricted;
        var content = Node(viewport, "Content");
        content.Transform.Place(Anchor.Left, Vector2.Zero, new Vector2(Step, CardSize.Y));
        // With the pivot on the left edge, positions along the carousel are measured from there;
        // Card sets the same pivot.
        content.Transform.Pivot = new Vector2(0, 0.5f);
        // The carousel builds itself when first shown, once everything is wired.
        root.SetActive(false);
        var manager = content.AddComponent(new CharaChangeManager
        {
            template = new ItemTemplate(new Prefab("Card", Card), new Vector2(Step, CardSize.Y)),
            scrollRect = scroll,
        });
        context.Views.Add(manager);
        return host;
    }

    /// <summary>
    /// Makes one blank card, a full Step wide, with the visible frame centred in it so that the gap
    /// is split evenly on both sides.
    /// </summary>
    private static GameObject Card()
    {
        var card = new GameObject("Card");
        var rect = card.Transform;
        rect.Place(Anchor.Left, Vector2.Zero, new Vector2(Step, CardSize.Y));
        rect.Pivot = new Vector2(0, 0.5f);
        var frame = Panel(card, "Frame", Theme.PaperEdge).At(Anchor.Center, Vector2.Zero, CardSize + new Vector2(12, 12));
        // The frame, background and plate are decoration and take no touches themselves, which
        // leaves the start button as the part to press.
        frame.RaycastTarget = false;
        var bg = Panel(frame.GameObject, "BG", Color.White).At(Anchor.Center, Vector2.Zero, CardSize);
        bg.RaycastTarget = false;
        var plate = Panel(bg.GameObject, "Plate", Theme.Paper.WithAlpha(0.92f)).At(Anchor.Bottom, new Vector2(0, 20), new Vector2(CardSize.X - 40, 420));
        plate.RaycastTarget = false;
        Label(plate.GameObject, "Text (5)", "", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).At(Anchor.Top, new Vector2(0, -16), new Vector2(520, 60));
        Label(plate.GameObject, "Text (4)", "", Theme.SmallSize, TextAnchor.MiddleCenter, Theme.Ink).At(Anchor.Top, new Vector2(0, -76), new Vector2(520, 34));
        // The three profile lines are 40 high and start 44 apart (120, 164, 208), leaving 4
        // between them; a taller line needs new offsets.
        Label(plate.GameObject, "Text", "", Theme.BodySize, TextAnchor.MiddleLeft, Theme.Ink).At(Anchor.Top, new Vector2(0, -120), new Vector2(500, 40));
        Label(plate.GameObject, "Text (1)", "", Theme.BodySize, TextAnchor.MiddleLeft, Theme.Ink).At(Anchor.Top, new Vector2(0, -164), new Vector2(500, 40));
        Label(plate.GameObject, "Text (3)", "", Theme.BodySize, TextAnchor.MiddleLeft, Theme.Ink).At(Anchor.Top, new Vector2(0, -208), new Vector2(500, 40));
        var start = DialogLayouts.PrimaryButton(bg.GameObject, "StartGame", "");
        start.Transform.Place(Anchor.Bottom, new Vector2(0, 60), new Vector2(380, 100));
        // The plate already holds a child named "Text", so renaming the button's own keeps a
        // search by name within the card unambiguous.
        start.GameObject.Child("Text").Name = "Label";
        return card;
    }
}
