/*
 * Builds the event mission panel as a tree of UI objects under the canvas and returns its view.
 * Build creates the panel with its texts, then the row list and a running cover on the same
 * rectangle, then the stretched countdown mask, and only afterwards the two components that refer
 * to them. GameListManager and UguiGameMenu point at each other, so that link is closed once both
 * exist. Links to the mini-game and dialog views wait for the AfterWiring callback. Row is handed
 * over as the factory for list rows, not called here.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Missions;

/// <summary>The event mission panel: the heading, the rows with bubbles, the running-mission cover and the countdown.</summary>
public static class GameMenuLayout
{
    private static readonly Color Countdown = Color.FromBytes(0xff, 0xe0, 0x8a);

    public static UguiGameMenu Build(ScreenContext context)
    {
        var root = Fill(context.Canvas, "GameMenu");
        var edge = Panel(root, "Panel", Theme.PaperEdge);
        // HiddenX is multiplied by the sprites' pixels per unit to give a canvas position, so the
        // panel starts out at its hidden place.
        edge.Transform.Place(Anchor.Center, new Vector2(UguiGameMenu.HiddenX * Engine.Sprites.MovingSprite.DefaultPixelsPerUnit, 40), new Vector2(660, 900));
        var panel = Panel(edge.GameObject, "Paper", Theme.Paper).Stretched();
        // On a stretched panel SizeDelta is added to the parent's size: 660 x 900 becomes 648 x
        // 888, which leaves a rim of 6 in the edge colour.
        panel.Transform.SizeDelta = new Vector2(-12, -12);
        Label(panel.GameObject, "Heading", "イベントミッション", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).Localized("UiGameMenuTitle")
            .Transform.Place(Anchor.Top, new Vector2(0, -14), new Vector2(600, 60));
        var menuText = Label(panel.GameObject, "MenuText", "", 22, TextAnchor.MiddleCenter, Theme.Ink);
        menuText.Transform.Place(Anchor.Top, new Vector2(0, -80), new Vector2(610, 70));

        var frame = Panel(panel.GameObject, "List", Theme.Sky.WithAlpha(0.7f));
        frame.Transform.Place(Anchor.Top, new Vector2(0, -160), new Vector2(610, 700));
        var content = ScrollLists.Rows(frame.GameObject, spacing: 10, padding: 10, sidePadding: 10, MovementType.Clamped);

        var running = Panel(panel.GameObject, "imageMask2", Theme.Paper.WithAlpha(0.97f));
        // Same place and size as the list frame, so while active it covers the rows exactly; move
        // or resize the two together.
        running.Transform.Place(Anchor.Top, new Vector2(0, -160), new Vector2(610, 700));
        var eventText = Label(running.GameObject, "EventText", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink);
        eventText.Transform.Place(Anchor.Top, new Vector2(0, -40), new Vector2(570, 480));
        var stop = DialogLayouts.SecondaryButton(running.GameObject, "Button-Stop", "中断する").Localized("UiGameMenuStop");
        stop.Transform.Place(Anchor.Bottom, new Vector2(0, 40), new Vector2(300, 90));
        running.GameObject.SetActive(false);

        var mask = Panel(root, "imageMask", Theme.Backdrop).Stretched().GameObject;
        var countdown = Label(mask, "textCountdown", "", 220, TextAnchor.MiddleCenter, Countdown);
        countdown.Transform.Place(Anchor.Center, Vector2.Zero, new Vector2(700, 300));
        mask.SetActive(false);
        root.SetActive(false);

        var list = root.AddComponent(new GameListManager
        {
            engine = context.Engine,
            RowTemplate = new Prefab("GameNode", Row),
            Content = content,
            MenuText = menuText,
            EventText = eventText,
            textCountdown = countdown,
            imageMask = mask,
            imageMask2 = running.GameObject,
        });
        var view = root.AddComponent(new UguiGameMenu { GameList = list, Panel = edge.GameObject });
        list.GameMenu = view;
        stop.OnClick.AddPersistentListener(list.OnTapStopButton);
        // The other views are looked up only when this callback runs, because Build cannot count
        // on their layouts having been built yet.
        context.AfterWiring(() =>
        {
            list.MiniGame = context.Views.Get<UguiMiniGame>();
            list.YesNoDialog = context.Views.Get<UguiCommon2>();
        });
        return view;
    }

    private static GameObject Row()
    {
        var row = new GameObject("GameNode");
        // Width 0 leaves the row's width to the list: 610 less 10 of padding on each side is 590,
        // and the text ends at 140 + 440 = 580.
        row.Transform.SizeDelta = new Vector2(0, 150);
        row.AddComponent<Image>().Color = Theme.Paper;
        row.AddComponent<Button>();
        var image = Node(row, "Image");
        image.Transform.Place(Anchor.Left, new Vector2(14, 0), new Vector2(110, 110));
        var picture = Fill(image, "RawImage");
        picture.AddComponent<RawImage>();
        picture.AddComponent<LoadedImage>();
        var text = Label(row, "Text", "", 24, TextAnchor.MiddleLeft, Theme.Ink);
        text.Transform.Place(Anchor.Left, new Vector2(140, 0), new Vector2(440, 140));
        // Keeps the text from catching touches meant for the row's button.
        text.RaycastTarget = false;
        return row;
    }
}
