/*
 * Builds the widget tree of the scenario UI and hands it over as a ScenarioUi. Build makes the
 * stage layers from back to front, then the click area, the message window, the choice list and
 * the loading mark. Stage pictures refuse raycasts, so clicks on them reach the click area. Most
 * changing parts start inactive and are switched on later by ScenarioUi, which also calls
 * ChoiceButton for each option when a choice is shown.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Events;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Scenario.Script;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Scenario.Player;

/// <summary>Builds the scenario UI in a given look: layers, click area, message window, choices, loading mark and menu button.</summary>
public static class ScenarioUiLayout
{
    public static ScenarioUi Build(GameObject parent, ScenarioUiLook look, string name = "ScenarioUI")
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

        // An invisible panel over the whole stage that takes the clicks used to advance the story.
        // ScenarioUi.IsCovered also probes its centre.
        var clickImage = Panel(root, "ClickArea", Color.Clear).Stretched();
        var click = clickImage.GameObject.AddComponent<ScenarioClickArea>();

        var window = Node(root, "MessageWindow").At(Anchor.Bottom, new Vector2(0, look.WindowBottom), look.WindowSize);
        var panel = Panel(window, "Panel", look.WindowColor, look.WindowPicture).StretchedWithBleed();
        // The window lies over the click area and would swallow clicks made on it, so its panel
        // passes them on. Both then reach the reader through the one Clicked event ScenarioUi
        // listens to.
        panel.GameObject.AddComponent<ScenarioClickArea>().Clicked += () => click.OnPointerClick(new PointerEventData());
        var plate = Panel(window, "NamePlate", look.NameColor, look.PlatePicture).At(Anchor.TopLeft, new Vector2(16, 34), MessageWindowParts.PlateSize);
        plate.RaycastTarget = false;
        var nameText = Label(plate.GameObject, "Name", string.Empty, look.TextSize, TextAnchor.MiddleCenter, look.TextColor).Stretched();
        var body = Label(window, "Text", string.Empty, look.TextSize, TextAnchor.UpperLeft, look.TextColor);
        body.LineSpacing = look.LineSpacing;
        body.Transform.Stretch();
        // Insets from the window's edges: 32 left and right, 28 at the bottom, 40 at the top. In a
        // 680 by 300 window the text gets 616 by 232.
        body.Transform.OffsetMin = new Vector2(32, 28);
        body.Transform.OffsetMax = new Vector2(-32, -40);
        var next = NextMark(window, look);
        next.SetActive(false);
        var menu = Button(window, "MenuButton", look.MenuCaption, look.NameColor, 22).At(Anchor.TopRight, new Vector2(-12, 30), new Vector2(104, 50));
        menu.GameObject.GetComponent<Image>()!.Sprite = look.PlatePicture;
        menu.PressScale = 0.94f;
        menu.GameObject.Find("Text")!.GetComponent<Text>()!.Color = look.TextColor;

        // The width equals ChoiceWidth, so change the two together. The height of 10 is only a
        // start, as the list fits itself to its rows.
        var choices = Node(root, "Choices").At(Anchor.Center, new Vector2(0, 120), new Vector2(600, 10));
        var list = choices.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 24;
        list.FitContent = true;
        list.ExpandChildWidth = true;
        choices.SetActive(false);

        var loading = Label(root, "Loading", look.LoadingCaption, 26, TextAnchor.MiddleRight, look.TextColor).At(Anchor.TopRight, new Vector2(-24, -24), new Vector2(260, 48));
        // The caption stands directly over the pictures with no panel behind it, so the outline
        // separates it from them.
        loading.OutlineColor = look.WindowColor;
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
            NextMark = next,
            Choices = choices,
            Loading = loading.GameObject,
            MenuButton = menu,
            ClickArea = click,
            Look = look,
        };
        // Attached only after the widgets are set, because ScenarioUi.Awake subscribes to
        // ClickArea and MenuButton.
        root.AddComponent(ui);
        plate.GameObject.SetActive(false);
        menu.GameObject.SetActive(false);
        return ui;
    }

    /// <summary>One option row of a choice.</summary>
    public static Button ChoiceButton(GameObject choices, int index, string text, ScenarioUiLook look, float textScale = 1f)
    {
        // The index serves only to name the object; which option was clicked is tracked by the
        // listener in ScenarioUi.ShowChoices.
        var button = Button(choices, $"Choice-{index}", text, look.ChoiceColor, look.ChoiceTextSize * textScale);
        var label = button.GameObject.Find("Text")!.GetComponent<Text>()!;
        label.Color = look.ChoiceTextColor;

        // The picture's shadow lies inside the button's rect, so the text keeps its padding from the visible panel, not the rect.
        var bleed = look.ChoicePicture?.Bleed ?? default;
        label.Transform.OffsetMin = new Vector2(bleed.Left + ChoicePadding, bleed.Bottom + ChoicePaddingY);
        label.Transform.OffsetMax = new Vector2(-(bleed.Right + ChoicePadding), -(bleed.Top + ChoicePaddingY));

        // A long option wraps onto more lines; the button grows to hold them.
        var innerWidth = ChoiceWidth - bleed.Left - bleed.Right - (2 * ChoicePadding);
        var least = look.ChoicePicture is null ? 96 : 104;
        // Measured at the same inner width the offsets above leave, so the height matches the real
        // wrapping. Without a picture the inner width is 600 - 64 = 536: text 40 high needs 72 and
        // gets the least height of 96, while text 100 high gets 132.
        var needed = label.Measure(innerWidth).Height + (2 * ChoicePaddingY) + bleed.Top + bleed.Bottom;
        button.Transform.SizeDelta = new Vector2(ChoiceWidth, MathF.Max(least, needed));
        button.GameObject.GetComponent<Image>()!.Sprite = look.ChoicePicture;
        button.PressScale = 0.97f;
        return button;
    }

    private const float ChoiceWidth = 600;

    private const float ChoicePadding = 32;

    private const float ChoicePaddingY = 16;

    // A picture breathes; without one the plain triangle of text stands still.
    private static GameObject NextMark(GameObject window, ScenarioUiLook look)
    {
        if (look.NextPicture is not { } picture)
        {
            return Label(window, "NextMark", "▼", 24, TextAnchor.MiddleCenter, look.NameColor).At(Anchor.BottomRight, new Vector2(-20, 12), new Vector2(32, 32)).GameObject;
        }

        var next = Node(window, "NextMark").AddComponent<Image>().At(Anchor.BottomRight, new Vector2(-24, 18), new Vector2(30, 30));
        next.Sprite = picture;
        next.Color = look.NameColor;
        next.RaycastTarget = false;
        next.GameObject.AddComponent<Breathing>();
        return next.GameObject;
    }

    /// <summary>
    /// Stage layers start hidden and without a texture; ScenarioUi.SetTexture activates one when it
    /// receives a picture.
    /// </summary>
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
        // Both anchors share one point on the bottom edge, so SizeDelta is the picture's actual
        // size and x is a share of the parent's width: 0.25 of 1080 is 270. The pivot at bottom
        // centre keeps the feet in place whatever the picture's size.
        image.Transform.AnchorMin = new Vector2(x, 0);
        image.Transform.AnchorMax = new Vector2(x, 0);
        image.Transform.Pivot = new Vector2(0.5f, 0);
        // Matches the default of ScenarioUi.CharacterRestY, which ShowCharacter uses from then on.
        image.Transform.AnchoredPosition = new Vector2(0, 120);
        image.RaycastTarget = false;
        image.GameObject.SetActive(false);
        return image;
    }
}
