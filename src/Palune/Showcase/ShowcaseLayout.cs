/*
 * Builds the showcase's widget tree at fixed positions and returns the pieces that need behaviour
 * as one ShowcaseParts. Build fills the canvas with a root node, places the simple widgets itself,
 * and leaves the list, dropdown, slider, input field and two dialogs to helpers. Several texts are
 * left empty, because ShowcaseBehaviour writes them when it binds or opens a dialog. It also finds
 * dialog children by name, so the names given here are part of the contract between the two.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Showcase;

/// <summary>Where everything on the showcase sits; <see cref="ShowcaseBehaviour"/> says what it does.</summary>
public static class ShowcaseLayout
{
    /// <summary>
    /// The mix of hex colours, a named colour and an odd-cased Size tag is the point of the sample:
    /// tidying the tags to one style would stop it showing that each form works.
    /// </summary>
    public const string RichTextSample =
        "<b>リッチテキスト</b> Rich text: 受け取った <color=#c53d43>恋文セット (x3)</color>、" +
        "<color=maroon>maroon の文字</color>、<color=#890505>獲得 +50</color> / <color=#053789>消費 -10</color>\n" +
        "<size=24>小さな行 — a smaller line at size 24</size>\n" +
        "<Size=18>大文字のタグも効く — case-insensitive tags work too</Size>";

    private static readonly Color Ink = Color.FromBytes(0x33, 0x2b, 0x3a);
    private static readonly Color Paper = Color.FromBytes(0xfb, 0xf6, 0xef);
    private static readonly Color Lilac = Color.FromBytes(0xe6, 0xdc, 0xf0);
    private static readonly Color Grey = Color.FromBytes(0xd8, 0xd4, 0xdc);

    public static ShowcaseParts Build(Scene scene, ShowcaseArt art)
    {
        // Offsets below are set by hand and grow more negative down the screen, each block
        // starting past the end of the one above. The list, for instance, starts at -592 and is
        // 300 high, so it ends at -892, and the dropdown follows at -910. Making a block taller
        // means shifting all that come after it.
        var root = Fill(scene.Canvas, "Showcase");
        root.AddComponent<Image>().Color = Paper;

        Panel(root, "Banner", Color.White, art.Banner).At(Anchor.Top, new Vector2(0, -16), new Vector2(688, 104));
        // Uses the banner's anchor, offset and size, so the caption stays centred on the picture;
        // move both together.
        Label(root, "Title", "<b>Palune ウィジェット見本</b>  Showcase", 38, TextAnchor.MiddleCenter, Ink)
            .At(Anchor.Top, new Vector2(0, -16), new Vector2(688, 104));
        Label(root, "RichText", RichTextSample, 28, TextAnchor.UpperLeft, Ink).At(Anchor.TopLeft, new Vector2(20, -136), new Vector2(680, 160));
        var outlined = Label(root, "Outlined", "<b>縁取りの文字</b> Outlined text", 36, TextAnchor.MiddleCenter, Color.White)
            .At(Anchor.TopLeft, new Vector2(20, -300), new Vector2(680, 64));
        outlined.OutlineColor = Color.FromBytes(0xc5, 0x3d, 0x43);

        // Two columns: the left starts at 20 and is 330 wide, and a gap of 20 puts the right one
        // at 370, ending at 700 like the 680-wide blocks.
        var dialogButton = ButtonAt(root, "ButtonDialog", "ダイアログ Dialog", 20, -380);
        var yesNoButton = ButtonAt(root, "ButtonYesNo", "はい/いいえ Yes/No", 370, -380);
        var rebuildButton = ButtonAt(root, "ButtonRebuild", "リスト再構築 Rebuild", 20, -462);
        var tweenButton = ButtonAt(root, "ButtonTween", "トゥイーン Tween", 370, -462);
        var status = Label(root, "Status", "状態 Status: ready", 24, TextAnchor.MiddleLeft, Ink).At(Anchor.TopLeft, new Vector2(20, -542), new Vector2(680, 40));

        var list = BuildList(root);
        var dropdown = BuildDropdown(root);
        var (slider, sliderLabel) = BuildSlider(root);
        var (input, echo) = BuildInput(root);

        var tweenBox = Panel(root, "TweenBox", Color.White, art.Icon(1)).At(Anchor.TopLeft, new Vector2(20, -1170), new Vector2(80, 80)).GameObject;

        // The dialogs hang from the canvas and not from root, so they are siblings of the whole
        // showcase page.
        var dialog = BuildDialog(scene.Canvas);
        var yesNo = BuildYesNo(scene.Canvas, art);
        // Row is passed as a factory for the template, while the lambda carries the art along so
        // that the caller of FillRow needs only the row and its index.
        return new ShowcaseParts(
            root, dialogButton, yesNoButton, rebuildButton, tweenButton, status, list, new Prefab("Row", Row), (row, i) => FillRow(row, i, art), dropdown, slider, sliderLabel, input, echo, tweenBox, dialog, yesNo);
    }

    private static Button ButtonAt(GameObject parent, string name, string caption, float x, float y) =>
        Button(parent, name, caption, Lilac, 28).At(Anchor.TopLeft, new Vector2(x, y), new Vector2(330, 68));

    private static ScrollRect BuildList(GameObject root)
    {
        var frame = Panel(root, "List", Grey).At(Anchor.TopLeft, new Vector2(20, -592), new Vector2(680, 300));
        var scroll = frame.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var viewport = Fill(frame.GameObject, "Viewport");
        viewport.AddComponent<RectMask>();
        var content = Node(viewport, "Content");
        // Anchored along the viewport's top edge: the width follows the viewport, and with the
        // pivot at the top, added rows extend the content downwards while its top stays put.
        content.Transform.AnchorMin = new Vector2(0, 1);
        content.Transform.AnchorMax = new Vector2(1, 1);
        content.Transform.Pivot = new Vector2(0.5f, 1);
        content.Transform.SizeDelta = new Vector2(0, 0);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        // The height comes from the rows. Five rows of 60 with four gaps of 4 and the top padding
        // make 320, more than the frame's 300, so the list can scroll from the start.
        layout.FitContent = true;
        layout.ExpandChildWidth = true;
        layout.Spacing = 4;
        layout.PaddingTop = 4;
        layout.PaddingLeft = 4;
        layout.PaddingRight = 4;
        scroll.Content = content.Transform;
        scroll.Viewport = viewport.Transform;
        return scroll;
    }

    /// <summary>The list's row template: a fresh row object each call.</summary>
    private static GameObject Row()
    {
        var row = new GameObject("Row");
        // The width of 0 is a placeholder: the list's layout group stretches each row to the
        // content's width. Only the height of 60 counts.
        row.Transform.SizeDelta = new Vector2(0, 60);
        row.AddComponent<Image>();
        Panel(row, "Icon", Color.White).At(Anchor.Left, new Vector2(10, 0), new Vector2(44, 44));
        // Starts 12 past the icon, which ends at 10 + 44 = 54. It ends at 666, inside the 672 left
        // of the 680-wide list after its side paddings.
        Label(row, "Text", "", 24, TextAnchor.MiddleLeft, Ink).At(Anchor.Left, new Vector2(66, 0), new Vector2(600, 56));
        return row;
    }

    /// <summary>How a row shows its item: striped background, an icon, its number.</summary>
    private static void FillRow(GameObject row, int index, ShowcaseArt art)
    {
        // The index counts from 0 but the text from 1: index 4 is named Row4, is white, wraps
        // round to the first icon and reads 行 5.
        row.Name = $"Row{index}";
        row.RequireComponent<Image>().Color = index % 2 == 0 ? Color.White : Color.FromBytes(0xf3, 0xee, 0xf7);
        row.Child("Icon").RequireComponent<Image>().Sprite = art.Icon(index);
        row.Child("Text").RequireComponent<Text>().Value = $"行 {index + 1}: テンプレートの行 / template row";
    }

    private static Dropdown BuildDropdown(GameObject root)
    {
        var node = Node(root, "Dropdown").At(Anchor.TopLeft, new Vector2(20, -910), new Vector2(330, 64));
        node.AddComponent<Image>().Color = Color.White;
        var dropdown = node.AddComponent<Dropdown>();
        // Empty here, as the options are only added when ShowcaseBehaviour binds.
        dropdown.CaptionText = Label(node, "Label", "", 26, TextAnchor.MiddleCenter, Ink).Stretched();
        return dropdown;
    }

    private static (Slider Slider, Text Label) BuildSlider(GameObject root)
    {
        // Set in by 20 on both sides of the right column, 390 to 680 within 370 to 700, which
        // leaves room for half of the 36-wide handle at either end.
        var node = Node(root, "Slider").At(Anchor.TopLeft, new Vector2(390, -928), new Vector2(290, 28));
        node.AddComponent<Image>().Color = Grey;
        var slider = node.AddComponent<Slider>();
        var fill = Panel(node, "Fill", Color.FromBytes(0xc5, 0x3d, 0x43));
        var handle = Panel(node, "Handle", Color.FromBytes(0x6a, 0x4c, 0x93));
        handle.Transform.SizeDelta = new Vector2(36, 36);
        slider.FillRect = fill.Transform;
        slider.HandleRect = handle.Transform;
        var label = Label(root, "SliderLabel", "", 22, TextAnchor.MiddleLeft, Ink).At(Anchor.TopLeft, new Vector2(370, -962), new Vector2(330, 36));
        return (slider, label);
    }

    private static (InputField Field, Text Echo) BuildInput(GameObject root)
    {
        var node = Node(root, "InputField").At(Anchor.TopLeft, new Vector2(20, -1008), new Vector2(680, 68));
        node.AddComponent<Image>().Color = Color.White;
        var field = node.AddComponent<InputField>();
        field.TextComponent = Label(node, "Text", "", 28, TextAnchor.MiddleLeft, Ink).At(Anchor.Left, new Vector2(16, 0), new Vector2(648, 60));
        // Takes the same rectangle as the typed text, so the hint sits exactly where the typing
        // will appear. Both keep 16 free at each side of the 680-wide field.
        field.Placeholder = Label(node, "Placeholder", "名前を入力 / type a name", 28, TextAnchor.MiddleLeft, Color.Grey)
            .At(Anchor.Left, new Vector2(16, 0), new Vector2(648, 60));
        var echo = Label(root, "InputEcho", "", 24, TextAnchor.MiddleLeft, Ink).At(Anchor.TopLeft, new Vector2(20, -1084), new Vector2(680, 40));
        return (field, echo);
    }

    private static UguiCommon BuildDialog(GameObject canvas)
    {
        var node = Fill(canvas, "Dialog");
        node.AddComponent<Image>().Color = Color.Black.WithAlpha(0.4f);
        var dialog = node.AddComponent<UguiCommon>();
        // The panel is only a backdrop: text and button are added to the dialog node itself, which
        // is where OpenDialog asks for them.
        Panel(node, "Panel", Paper).At(Anchor.Center, Vector2.Zero, new Vector2(560, 360));
        Label(node, "Text", "", 30, TextAnchor.MiddleCenter, Ink).At(Anchor.Center, new Vector2(0, 50), new Vector2(500, 200));
        Button(node, "Button-Back", "閉じる Close", Lilac).At(Anchor.Center, new Vector2(0, -110), new Vector2(300, 72));
        // Hidden until OpenDialog opens it; left active, it would cover the page from the first
        // frame.
        node.SetActive(false);
        return dialog;
    }

    private static UguiCommon2 BuildYesNo(GameObject canvas, ShowcaseArt art)
    {
        var node = Fill(canvas, "DialogYesNo");
        // Fully transparent, so unlike the plain dialog this one does not darken the page behind
        // it.
        node.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        var dialog = node.AddComponent<UguiCommon2>();
        Panel(node, "Image", Color.White, art.Banner).At(Anchor.Center, Vector2.Zero, new Vector2(600, 400));
        Label(node, "Text", "", 30, TextAnchor.MiddleCenter, Ink).At(Anchor.Center, new Vector2(0, 60), new Vector2(540, 200));
        // The two buttons mirror each other about the centre: 240 wide at -140 and 140, they leave
        // a gap of 40 between them.
        Button(node, "Button-OK", "はい Yes", Lilac).At(Anchor.Center, new Vector2(-140, -120), new Vector2(240, 72));
        Button(node, "Button-NG", "いいえ No", Grey).At(Anchor.Center, new Vector2(140, -120), new Vector2(240, 72));
        node.SetActive(false);
        return dialog;
    }
}
