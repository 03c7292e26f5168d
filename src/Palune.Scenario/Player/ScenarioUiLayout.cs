using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Events;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Scenario.Script;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Scenario.Player;

using Text = Palune.Engine.UI.Text;

/// <summary>Builds the scenario UI: layers, click area, message window, choices, loading mark and menu button.</summary>
public static class ScenarioUiLayout
{
    public static readonly Color WindowColor = Color.FromBytes(0x2b, 0x1d, 0x2e);
    public static readonly Color NameColor = Color.FromBytes(0xd9, 0x6c, 0x86);
    public static readonly Color TextColor = Color.FromBytes(0xff, 0xfa, 0xf6);
    public static readonly Color ChoiceColor = Color.FromBytes(0xff, 0xfa, 0xf6, 0xf0);
    public static readonly Color ChoiceText = Color.FromBytes(0x3a, 0x2a, 0x33);

    private static ImageAsset? _windowPanel;
    private static ImageAsset? _platePanel;
    private static ImageAsset? _choicePanel;

    private static ImageAsset WindowPanel => _windowPanel ??= ShapeArt.RoundedPanel(radius: 28, shadow: 14, shadowAlpha: 0.35f, edge: 2);

    private static ImageAsset PlatePanel => _platePanel ??= ShapeArt.RoundedPanel(radius: 22, shadow: 6, shadowAlpha: 0.3f, gloss: 0.15f);

    private static ImageAsset ChoicePanel => _choicePanel ??= ShapeArt.RoundedPanel(radius: 30, shadow: 12, shadowAlpha: 0.3f, gloss: 0.08f);

    public static ScenarioUi Build(GameObject parent, string name = "ScenarioUI")
    {
        var root = Fill(parent, name);
        var stage = Fill(root, "Stage");
        Panel(stage, "Backdrop", Color.Black).Stretched().RaycastTarget = false;
        var behind = Layer(stage, "BackgroundBehind");
        var background = Layer(stage, "Background");
        var characters = Node(stage, "Characters");
        characters.Transform.Stretch();
        var places = new Dictionary<CharacterPosition, Image>
        {
            [CharacterPosition.Left] = Character(characters, "Left", 0.25f),
            [CharacterPosition.Center] = Character(characters, "Center", 0.5f),
            [CharacterPosition.Right] = Character(characters, "Right", 0.75f),
        };
        var cg = Layer(stage, "EventCg");

        var clickImage = Panel(root, "ClickArea", Color.Clear).Stretched();
        var click = clickImage.GameObject.AddComponent<ScenarioClickArea>();

        var window = Node(root, "MessageWindow").At(Anchor.Bottom, new Vector2(0, 24), new Vector2(680, 300));
        var panel = Panel(window, "Panel", WindowColor, WindowPanel).Stretched();
        panel.Transform.OffsetMin = new Vector2(-14, -21);
        panel.Transform.OffsetMax = new Vector2(14, 7);
        panel.GameObject.AddComponent<ScenarioClickArea>().Clicked += () => click.OnPointerClick(new PointerEventData());
        var plate = Panel(window, "NamePlate", NameColor, PlatePanel).At(Anchor.TopLeft, new Vector2(18, 36), new Vector2(252, 68));
        plate.RaycastTarget = false;
        var nameText = Label(plate.GameObject, "Name", string.Empty, 30, TextAnchor.MiddleCenter, TextColor).Stretched();
        nameText.Transform.OffsetMin = new Vector2(0, 9);
        nameText.Transform.OffsetMax = new Vector2(0, -3);
        var body = Label(window, "Text", string.Empty, 30, TextAnchor.UpperLeft, TextColor);
        body.LineSpacing = 1.25f;
        body.Transform.Stretch();
        body.Transform.OffsetMin = new Vector2(32, 28);
        body.Transform.OffsetMax = new Vector2(-32, -40);
        var next = Node(window, "NextMark").AddComponent<Image>().At(Anchor.BottomRight, new Vector2(-24, 18), new Vector2(30, 30));
        next.Sprite = VectorIcon.Draw(IconKind.Next, 48);
        next.Color = NameColor;
        next.RaycastTarget = false;
        next.GameObject.AddComponent<Breathing>();
        next.GameObject.SetActive(false);
        var menu = Button(window, "MenuButton", "Hide", NameColor, 22).At(Anchor.TopRight, new Vector2(-14, 36), new Vector2(112, 56));
        menu.GameObject.GetComponent<Image>()!.Sprite = PlatePanel;
        menu.PressScale = 0.94f;
        var menuText = menu.GameObject.Find("Text")!.GetComponent<Text>()!;
        menuText.Color = TextColor;
        menuText.Transform.OffsetMin = new Vector2(0, 6);

        var choices = Node(root, "Choices").At(Anchor.Center, new Vector2(0, 120), new Vector2(600, 10));
        var list = choices.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 24;
        list.FitContent = true;
        list.ExpandChildWidth = true;
        choices.SetActive(false);

        var loading = Label(root, "Loading", "Loading…", 26, TextAnchor.MiddleRight, TextColor).At(Anchor.TopRight, new Vector2(-24, -24), new Vector2(260, 48));
        loading.OutlineColor = WindowColor;
        loading.GameObject.SetActive(false);

        var ui = new ScenarioUi
        {
            Background = background,
            BackgroundBehind = behind,
            Characters = places,
            EventCg = cg,
            MessageWindow = window,
            WindowPanel = panel,
            NamePlate = plate.GameObject,
            NameText = nameText,
            BodyText = body,
            NextMark = next.GameObject,
            Choices = choices,
            Loading = loading.GameObject,
            MenuButton = menu,
            ClickArea = click,
        };
        root.AddComponent(ui);
        plate.GameObject.SetActive(false);
        menu.GameObject.SetActive(false);
        return ui;
    }

    /// <summary>One option row of a choice.</summary>
    public static Button ChoiceButton(GameObject choices, int index, string text)
    {
        var button = Button(choices, $"Choice-{index}", text, ChoiceColor, 30);
        button.Transform.SizeDelta = new Vector2(600, 104);
        button.GameObject.GetComponent<Image>()!.Sprite = ChoicePanel;
        button.PressScale = 0.97f;
        button.GameObject.Find("Text")!.GetComponent<Text>()!.Color = ChoiceText;
        return button;
    }

    private static RawImage Layer(GameObject stage, string name)
    {
        var image = Node(stage, name).AddComponent<RawImage>().Stretched();
        image.RaycastTarget = false;
        image.GameObject.SetActive(false);
        return image;
    }

    private static Image Character(GameObject parent, string name, float x)
    {
        var image = Node(parent, name).AddComponent<Image>();
        image.Transform.AnchorMin = new Vector2(x, 0);
        image.Transform.AnchorMax = new Vector2(x, 0);
        image.Transform.Pivot = new Vector2(0.5f, 0);
        image.Transform.AnchoredPosition = new Vector2(0, 120);
        image.RaycastTarget = false;
        image.GameObject.SetActive(false);
        return image;
    }
}
