/*
 * Builds the home page's node tree and joins it to the components that run it. Build lays out the
 * pictures, header, banner row and buttons, with TicketBlock and EnergyBlock returning the header
 * texts and gauge that need updating. These go to UguiMyPage and HomeCountdowns, while
 * MyPageTapImage gets the button groups and the banner row. Listeners are attached once those
 * components exist, and whatever depends on views wired elsewhere waits for the AfterWiring
 * callback.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Home;

/// <summary>
/// The home page: the garden and the home character, the header with tickets, energy and their countdowns, the
/// present and device-code buttons, and the story, lesson, event and talk buttons a tap on the picture hides.
/// </summary>
public static class HomeLayout
{
    public static UguiMyPage Build(ScreenContext context)
    {
        var sky = Panel(context.Canvas, "MyPage", Theme.Sky).Stretched();
        var root = sky.GameObject;
        // The two pictures carry separate buttons: a tap on the background goes to MyPageTapImage,
        // a tap on the character plays the voice handler of the page.
        var back = Picture(root, "BackImage");
        back.Transform.Stretch();
        var tapImage = back.AddComponent<Button>();
        var fore = Picture(root, "ForeImage");
        fore.Transform.Place(Anchor.Bottom, new Vector2(0, 150), new Vector2(540, 960));
        var tapChara = fore.AddComponent<Button>();

        var header = Panel(root, "Header", Theme.Paper.WithAlpha(0.92f));
        header.Transform.Place(Anchor.Top, Vector2.Zero, new Vector2(720, 250));
        var greeting = Label(header.GameObject, "Greeting", "", 34, TextAnchor.MiddleCenter, Theme.Accent).AsDisplay();
        greeting.Transform.Place(Anchor.Top, new Vector2(0, -14), new Vector2(680, 56));
        // In the 720 wide header the tickets take 20 to 320 and the energy 340 to 700, leaving a
        // gap of 20. Both blocks start 80 down, below the greeting, and end at 236 of 250.
        var (tickets, ticketReset) = TicketBlock(header.GameObject);
        var (gage, mpText, nextPoint, full) = EnergyBlock(header.GameObject);

        var eventList = Node(root, "EventList");
        eventList.Transform.Place(Anchor.TopRight, new Vector2(-20, -270), new Vector2(800, 320));
        // With the pivot in the top right corner, the scale set next shrinks or grows the row
        // towards that corner, so its distance from the screen edge stays the same.
        eventList.Transform.Pivot = new Vector2(1, 1);
        eventList.Transform.LocalScale = new Vector3(MyPageTapImage.ShownScale, MyPageTapImage.ShownScale, 1);
        // Must come before the row is built: its manager fills itself when enabled and needs the
        // engine, which is set only after wiring.
        eventList.SetActive(false);
        HomeEventListLayout.Build(eventList, context);

        var presents = DialogLayouts.SecondaryButton(root, "Button-Present", "プレゼント").WithIcon(IconKind.Present).Localized("UiPresentBox");
        presents.Transform.Place(Anchor.TopLeft, new Vector2(20, -270), new Vector2(220, 76));
        // A badge over the button's corner, hidden at first. The page receives the count text
        // inside it as PresentMark, not the badge itself.
        var mark = Panel(presents.GameObject, "Mark", Theme.Accent);
        mark.Transform.Place(Anchor.TopRight, new Vector2(14, 14), new Vector2(44, 44));
        var markText = Label(mark.GameObject, "Count", "", Theme.SmallSize, TextAnchor.MiddleCenter, Theme.ButtonText).Stretched();
        mark.GameObject.SetActive(false);
        var code = DialogLayouts.SecondaryButton(root, "Button-DeviceCode", "引き継ぎコード").Localized("UiDeviceCode");
        code.Transform.Place(Anchor.TopLeft, new Vector2(20, -360), new Vector2(220, 76));

        // Each of the four buttons sits in its own group node, so MyPageTapImage can treat them
        // separately without touching the buttons.
        var story = Group(root, "StoryButtons");
        var start = DialogLayouts.PrimaryButton(story, "Button-Story", "ストーリー").WithIcon(IconKind.Story).Localized("UiStory");
        // Centred at -165 with a width of 310, this button spans -320 to -10, and the lesson
        // button mirrors it from 10 to 320.
        start.Transform.Place(Anchor.Bottom, new Vector2(-165, 170), new Vector2(310, 110));
        var missionMark = Panel(start.GameObject, "MissionImage", Theme.Accent);
        missionMark.Transform.Place(Anchor.Top, new Vector2(0, 30), new Vector2(200, 44));
        Label(missionMark.GameObject, "Text", "ミッション", Theme.SmallSize, TextAnchor.MiddleCenter, Theme.ButtonText).Localized("UiMissionMark").Stretched();
        // Hidden from the start; the page holds it as MissionImage.
        missionMark.GameObject.SetActive(false);
        var lessonGroup = Group(root, "LessonButtons");
        var lesson = DialogLayouts.SecondaryButton(lessonGroup, "Button-Lesson", "レッスン").WithIcon(IconKind.Partner).Localized("UiLesson");
        lesson.Transform.Place(Anchor.Bottom, new Vector2(165, 170), new Vector2(310, 110));
        var eventGroup = Group(root, "EventButtons");
        var events = DialogLayouts.SecondaryButton(eventGroup, "Button-Event", "イベント").Localized("UiEvent");
        events.Transform.Place(Anchor.BottomRight, new Vector2(-20, 300), new Vector2(170, 80));
        var speakGroup = Group(root, "SpeakButtons");
        var speak = DialogLayouts.SecondaryButton(speakGroup, "Button-Speak", "おしゃべり").Localized("UiTalk");
        speak.Transform.Place(Anchor.BottomLeft, new Vector2(20, 300), new Vector2(170, 80));
        root.AddComponent(new MoodBackdrop { Sky = sky });
        // The page goes inactive before the components below are attached, so they are added and
        // given their listeners while it is not showing.
        root.SetActive(false);

        // The countdowns own the three time labels, which are created empty; the page view reaches
        // them through this component.
        var countdowns = root.AddComponent(new HomeCountdowns { engine = context.Engine, TicketReset = ticketReset, NextPoint = nextPoint, FullEnergy = full });
        var view = root.AddComponent(new UguiMyPage
        {
            Greeting = greeting,
            FreeTicket_count = tickets,
            MP_gage = gage,
            MP_text = mpText,
            MissionImage = missionMark.GameObject,
            EventList = eventList,
            ForeImage = fore.AddComponent<LoadedImage>(),
            BackImage = back.AddComponent<LoadedImage>(),
            Countdowns = countdowns,
            PresentMark = markText,
        });
        // Shares the banner row with UguiMyPage, so a change to when either shows it must take the
        // other into account.
        var tap = root.AddComponent(new MyPageTapImage
        {
            StoryButtons = story,
            LessonButtons = lessonGroup,
            EventButtons = eventGroup,
            SpeakButtons = speakGroup,
            EventList = eventList,
        });
        tapImage.OnClick.AddPersistentListener(tap.OnTap);
        tapChara.OnClick.AddPersistentListener(view.OnTapVoice);
        // The talk button and the character picture run the same handler.
        speak.OnClick.AddPersistentListener(view.OnTapVoice);
        start.OnClick.AddPersistentListener(view.OnTapStart);
        lesson.OnClick.AddPersistentListener(view.OnTapLesson);
        events.OnClick.AddPersistentListener(view.OnTapEvent);
        presents.OnClick.AddPersistentListener(view.OnTapPresent);
        code.OnClick.AddPersistentListener(view.OnTapDeviceCode);
        // This method sets neither OkDialog nor footer on the view, so they can be read only after
        // wiring. The tap component takes the footer from the view, which keeps both on the same
        // one.
        context.AfterWiring(() =>
        {
            view.OkButton = OkDialogs.BackButton(view.OkDialog);
            tap.footer = view.footer;
        });
        return view;
    }

    private static GameObject Picture(GameObject parent, string name)
    {
        var node = Node(parent, name);
        // Build later adds a LoadedImage to this same node, the pairing that the banners use too.
        node.AddComponent<RawImage>();
        return node;
    }

    private static GameObject Group(GameObject parent, string name) => Fill(parent, name);

    private static (Text Count, Text Reset) TicketBlock(GameObject header)
    {
        var block = Panel(header, "Tickets", Theme.Sky.WithAlpha(0.8f));
        block.Transform.Place(Anchor.TopLeft, new Vector2(20, -80), new Vector2(300, 156));
        Label(block.GameObject, "Heading", "無料チケット", Theme.SmallSize, TextAnchor.MiddleCenter, Theme.Ink).Localized("UiFreeTickets")
            .Transform.Place(Anchor.Top, new Vector2(0, -6), new Vector2(280, 36));
        var count = Label(block.GameObject, "FreeTicket_count", "", 56, TextAnchor.MiddleCenter, Theme.Accent);
        count.Transform.Place(Anchor.Top, new Vector2(0, -40), new Vector2(280, 70));
        var reset = Label(block.GameObject, "TicketReset", "", 20, TextAnchor.MiddleCenter, Theme.Ink);
        reset.Transform.Place(Anchor.Bottom, new Vector2(0, 6), new Vector2(290, 32));
        return (count, reset);
    }

    private static (Slider Gage, Text Value, Text Next, Text Full) EnergyBlock(GameObject header)
    {
        var block = Panel(header, "Energy", Theme.Sky.WithAlpha(0.8f));
        block.Transform.Place(Anchor.TopRight, new Vector2(-20, -80), new Vector2(360, 156));
        Label(block.GameObject, "Heading", "魔力", Theme.SmallSize, TextAnchor.MiddleLeft, Theme.Ink).Localized("UiMagicEnergy")
            .Transform.Place(Anchor.TopLeft, new Vector2(16, -6), new Vector2(200, 36));
        var value = Label(block.GameObject, "MP_text", "", Theme.BodySize, TextAnchor.MiddleRight, Theme.Accent);
        value.Transform.Place(Anchor.TopRight, new Vector2(-16, -6), new Vector2(140, 36));
        var bar = Node(block.GameObject, "MP_gage");
        bar.Transform.Place(Anchor.Top, new Vector2(0, -48), new Vector2(328, 26));
        bar.AddComponent<Image>().Color = Theme.PaperEdge;
        var gage = bar.AddComponent<Slider>();
        // The gauge runs from 0 to 100 in whole steps, so a value of 50 fills half the bar. It
        // only displays: the player cannot drag it.
        gage.MaxValue = 100;
        gage.WholeNumbers = true;
        gage.Interactable = false;
        gage.FillRect = Panel(bar, "Fill", Color.FromBytes(0x7a, 0x5c, 0xc8)).Transform;
        var next = Label(block.GameObject, "NextPoint", "", 20, TextAnchor.MiddleLeft, Theme.Ink);
        next.Transform.Place(Anchor.BottomLeft, new Vector2(16, 40), new Vector2(330, 30));
        var full = Label(block.GameObject, "FullEnergy", "", 20, TextAnchor.MiddleLeft, Theme.Ink);
        full.Transform.Place(Anchor.BottomLeft, new Vector2(16, 8), new Vector2(330, 30));
        return (gage, value, next, full);
    }
}
