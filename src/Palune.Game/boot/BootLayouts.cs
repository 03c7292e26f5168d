/*
 * Builds the object trees of the title, download wait, terms, name, prologue and device-code
 * screens, and returns for each a record of the parts the caller has to drive. Each public method
 * adds a fresh tree under the given parent, a stretched panel first and its contents after, and
 * keeps nothing between calls. No click listener is attached here, so the caller wires the
 * returned buttons itself. The title's root is returned active and the other roots inactive: fill
 * in the empty texts, then activate the root. The private helpers at the end lay out the
 * caption-and-box rows of the two device-code windows.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Boot;

/// <summary>
/// TakeOverButton is a Button because it stays visible and is enabled through Interactable, while
/// StartButton and DownloadButton are GameObjects because they are shown and hidden as a whole.
/// StartButton is only a text; the tap is taken by FullScreenButton, which sits on Root itself.
/// </summary>
public sealed record TitleObjects(GameObject Root, Button FullScreenButton, GameObject StartButton, Button TakeOverButton, GameObject DownloadButton, Text VersionText, RawImage Art);

/// <summary>
/// DummyTitle is a sibling of Root, not its child, so switching Root on or off leaves it as it was,
/// and it has to be removed separately. Progress goes to LoadingBar's fill, visibility to
/// LoadingBarRoot.
/// </summary>
public sealed record LoadWaitObjects(GameObject Root, GameObject ButtonSkip, GameObject ButtonBack, GameObject ButtonDownload, GameObject LoadingBarRoot, Image LoadingBar, Text TextMain, Text TextCount, GameObject DummyTitle);

public sealed record TermsObjects(GameObject Root, ScrollRect Scroll, Text Text, Button Agree);

public sealed record NameInputObjects(GameObject Root, InputField Input, Toggle FaceToggle, Button Ok);

/// <summary>
/// FaceText is null exactly when the form was built with withFace false.
/// </summary>
public sealed record NameCheckObjects(GameObject Root, Text NewName, Text? FaceText, Button Yes, Button No);

/// <summary>
/// Text takes the message; Label is an empty node inside the Tap button, not the button's caption.
/// </summary>
public sealed record ProloguePopUpObjects(GameObject Root, Text Text, GameObject Label, Button Tap);

/// <summary>
/// Id and Password are display texts, empty until the caller fills them.
/// </summary>
public sealed record ShowCodeObjects(GameObject Root, Text Id, Text Password, Button CopyId, Button CopyPassword, Button Save, Button Close);

public sealed record SetCodeObjects(GameObject Root, InputField UserName, InputField Password, Button Load, Button Close);

/// <summary>The boot and onboarding screens' objects; behaviour is added by the scene.</summary>
public static class BootLayouts
{
    /// <summary>
    /// Two switches make the title ready and belong together: FullScreenButton.Interactable lets
    /// the tap through, and activating StartButton shows the prompt. Setting just one gives either
    /// an invisible start or a prompt that ignores taps.
    /// </summary>
    public static TitleObjects Title(GameObject parent)
    {
        var root = Panel(parent, "Title", Color.White, Theme.Day.Backdrop).Stretched().GameObject;
        // The art is created before the logo and the labels, so it comes first among the root's
        // children. It has no texture yet; the caller sets one through the returned RawImage.
        var art = root.AddChild(new GameObject("Art")).AddComponent<RawImage>();
        art.Transform.Stretch();
        var logo = Label(root, "Logo", "Palune", Theme.LogoSize, TextAnchor.MiddleCenter, Theme.Accent).AsDisplay();
        logo.Transform.Place(Anchor.Top, new Vector2(0, -260), new Vector2(680, 160));
        Label(root, "Subtitle", "<i>パルーネ ― 星降る庭の約束</i>", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink)
            .Transform.Place(Anchor.Top, new Vector2(0, -420), new Vector2(680, 60));

        // Tap anywhere: off until the title is ready.
        var full = root.AddComponent<Button>();
        full.Interactable = false;

        // A plain label despite its name, hidden until the caller activates it.
        var start = Label(root, "StartButton", "TAP TO START", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent);
        start.OutlineColor = Color.White;
        start.Transform.Place(Anchor.Bottom, new Vector2(0, 360), new Vector2(600, 90));
        start.GameObject.SetActive(false);

        var takeOver = DialogLayouts.SecondaryButton(root, "hikitugisetteiButton", "引き継ぎ").WithIcon(IconKind.TakeOver).Localized("UiTakeOver");
        takeOver.Transform.Place(Anchor.BottomLeft, new Vector2(30, 120), new Vector2(220, 80));
        // Disabled but still visible, unlike the download button below, which is hidden altogether
        // until it is activated.
        takeOver.Interactable = false;
        var download = DialogLayouts.SecondaryButton(root, "downloadButton", "ダウンロード").WithIcon(IconKind.Download).Localized("UiDownload");
        download.Transform.Place(Anchor.BottomRight, new Vector2(-30, 120), new Vector2(260, 80));
        download.GameObject.SetActive(false);

        // Empty until the caller writes the version; the dark outline at 70 percent keeps the
        // white text readable on bright art.
        var version = Label(root, "versionText", "", Theme.SmallSize, TextAnchor.LowerRight, Color.White);
        version.OutlineColor = Theme.Ink.WithAlpha(0.7f);
        version.Transform.Place(Anchor.BottomRight, new Vector2(-20, 20), new Vector2(300, 40));
        return new TitleObjects(root, full, start.GameObject, takeOver, download.GameObject, version, art);
    }

    /// <summary>
    /// Makes two separate screens under the parent, both inactive. Back, skip and re-download stay
    /// active inside the inactive root, so they appear as soon as the root does unless the caller
    /// hides them first.
    /// </summary>
    public static LoadWaitObjects LoadWait(GameObject parent)
    {
        var root = Panel(parent, "LoadWait", Theme.Sky).Stretched().GameObject;
        var dummy = Panel(parent, "dummytitle", Theme.Sky).Stretched().GameObject;
        Label(dummy, "Logo", "Palune", Theme.LogoSize, TextAnchor.MiddleCenter, Theme.Accent).AsDisplay().Transform.Place(Anchor.Top, new Vector2(0, -260), new Vector2(680, 160));
        dummy.SetActive(false);

        var main = Label(root, "textMain", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink);
        main.Transform.Place(Anchor.Center, new Vector2(0, 120), new Vector2(640, 80));
        var count = Label(root, "textCount", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink);
        count.Transform.Place(Anchor.Center, new Vector2(0, -90), new Vector2(640, 60));

        // The bar needs both the root and this frame to be active before it is seen. The frame is
        // the 560 by 36 track, and the stretched child inside it is what fills.
        var barRoot = Panel(root, "loadingBarRoot", Theme.PaperEdge);
        barRoot.Transform.Place(Anchor.Center, new Vector2(0, 0), new Vector2(560, 36));
        var bar = Panel(barRoot.GameObject, "loadingBar", Theme.ButtonPrimary).Stretched();
        // Filled makes the image draw by FillAmount, so progress is set as a fraction, with 0 for
        // empty, and the child's size never has to change.
        bar.Filled = true;
        bar.FillAmount = 0;
        barRoot.GameObject.SetActive(false);

        var back = DialogLayouts.SecondaryButton(root, "buttonBack", "戻る").Localized("UiBack");
        back.Transform.Place(Anchor.BottomLeft, new Vector2(30, 60), new Vector2(200, 80));
        var skip = DialogLayouts.SecondaryButton(root, "buttonSkip", "スキップ").Localized("UiSkip");
        skip.Transform.Place(Anchor.Bottom, new Vector2(0, 60), new Vector2(220, 80));
        var download = DialogLayouts.PrimaryButton(root, "buttonDownload", "再ダウンロード").Localized("UiRedownload");
        download.Transform.Place(Anchor.BottomRight, new Vector2(-30, 60), new Vector2(280, 80));
        root.SetActive(false);
        return new LoadWaitObjects(root, skip.GameObject, back.GameObject, download.GameObject, barRoot.GameObject, bar, main, count, dummy);
    }

    /// <summary>
    /// The terms text is returned empty and must be set before the window is shown. Scroll is
    /// handed out with it, so the caller can read or set the scroll position; Agree is enabled from
    /// the start and is not tied to how far the player has scrolled.
    /// </summary>
    public static TermsObjects Terms(GameObject parent)
    {
        var root = Panel(parent, "TermsofService", Color.White.WithAlpha(0.5f)).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(640, 1040));
        Label(window, "Heading", "利用規約", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).AsDisplay().Localized("UiTermsHeading").Transform.Place(Anchor.Top, new Vector2(0, -20), new Vector2(600, 70));

        var viewport = Panel(window, "ScrollRect", Theme.Sky.WithAlpha(0.6f));
        viewport.Transform.Place(Anchor.Top, new Vector2(0, -100), new Vector2(580, 760));
        // The mask clips the content to the 580 by 760 viewport, so text that runs past it does
        // not cover the agree button below.
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        // The content hangs from the top of the viewport, so the first lines are the ones seen at
        // the start. At 560 it is 20 narrower than the viewport, and its starting height of 760
        // matches it.
        var content = Node(viewport.GameObject, "Content");
        content.Transform.Place(Anchor.Top, Vector2.Zero, new Vector2(560, 760));
        scroll.Content = content.Transform;
        var text = Label(content, "text", "", Theme.SmallSize, TextAnchor.UpperLeft, Theme.Ink);
        text.Transform.Stretch();
        // On a stretched transform the size delta is relative to the parent, so -20 gives a text
        // width of 560 - 20 = 540. It has to follow Stretch, which sets the transform up to fill
        // the parent.
        text.Transform.SizeDelta = new Vector2(-20, 0);
        text.GameObject.AddComponent<FitHeightToText>();

        var agree = DialogLayouts.PrimaryButton(window, "Button-Agree", "同意する").Localized("UiAgree");
        agree.Transform.Place(Anchor.Bottom, new Vector2(0, 40), new Vector2(300, 90));
        root.SetActive(false);
        return new TermsObjects(root, scroll, text, agree);
    }

    /// <summary>
    /// Builds the name field and the face toggle in one window. Neither the field's text nor the
    /// toggle's state is set here, so the caller gives both their starting values before activating
    /// the root.
    /// </summary>
    public static NameInputObjects NameInput(GameObject parent)
    {
        var root = Panel(parent, "NameInput", Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(620, 620));
        Label(window, "Heading", "主人公の名前を入力してください", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink).Localized("UiNameHeading").Transform.Place(Anchor.Top, new Vector2(0, -40), new Vector2(580, 80));
        Label(window, "Note", "<size=22>全角4文字・半角8文字まで</size>", Theme.SmallSize, TextAnchor.MiddleCenter, Theme.Ink).Localized("UiNameNote").Transform.Place(Anchor.Top, new Vector2(0, -110), new Vector2(580, 40));

        var fieldBox = Panel(window, "InputField", Color.White);
        fieldBox.Transform.Place(Anchor.Top, new Vector2(0, -180), new Vector2(460, 90));
        // The input component sits on the white box, so the whole box is the field, while the
        // typed text is drawn by a separate child label assigned as TextComponent.
        var field = fieldBox.GameObject.AddComponent<InputField>();
        field.TextComponent = Label(fieldBox.GameObject, "Text", "", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Ink).Stretched();

        var toggleRow = Node(window, "HeroineFaceToggle").At(Anchor.Top, new Vector2(0, -320), new Vector2(460, 70));
        // A fully transparent image gives the whole 460 by 70 row a graphic to tap, so the caption
        // works as well as the small box.
        toggleRow.AddComponent<Image>().Color = Color.Clear;
        var toggle = toggleRow.AddComponent<Toggle>();
        var box = Panel(toggleRow, "Box", Color.White);
        box.Transform.Place(Anchor.Left, new Vector2(10, 0), new Vector2(54, 54));
        var check = Panel(box.GameObject, "Checkmark", Theme.Accent);
        check.Transform.Stretch();
        // Leaves a margin of 7 on each side of the mark: 54 - 14 = 40 units square inside the box.
        check.Transform.SizeDelta = new Vector2(-14, -14);
        // The toggle shows and hides this object, so it must be the mark and not the box around
        // it.
        toggle.Checkmark = check.GameObject;
        // Starts at 80, past the box that ends at 10 + 54 = 64, and its 380 width runs to the
        // row's end at 460.
        Label(toggleRow, "Label", "主人公の顔を表示する", Theme.BodySize, TextAnchor.MiddleLeft, Theme.Ink).Localized("UiShowFace").Transform.Place(Anchor.Left, new Vector2(80, 0), new Vector2(380, 70));

        var ok = DialogLayouts.PrimaryButton(window, "Button-OK", "決定").Localized("UiDecide");
        ok.Transform.Place(Anchor.Bottom, new Vector2(0, 40), new Vector2(280, 90));
        root.SetActive(false);
        return new NameInputObjects(root, field, toggle, ok);
    }

    /// <summary>
    /// The name parameter becomes the root object's name, so one layout can serve several
    /// confirmations. The caller writes the name to be confirmed into NewName before showing the
    /// window.
    /// </summary>
    public static NameCheckObjects NameCheck(GameObject parent, string name, bool withFace)
    {
        var root = Panel(parent, name, Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(620, 560));
        Label(window, "Heading", "この名前でよろしいですか？", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink).Localized("UiNameConfirm").Transform.Place(Anchor.Top, new Vector2(0, -40), new Vector2(580, 70));
        var newName = Label(window, "newName", "", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).AsDisplay();
        newName.Transform.Place(Anchor.Top, new Vector2(0, -140), new Vector2(580, 90));
        Text? face = null;
        // Without the face line its space simply stays empty; the window and the buttons keep
        // their places in both cases.
        if (withFace)
        {
            face = Label(window, "HeroineFaceText", "", Theme.SmallSize, TextAnchor.MiddleCenter, Theme.Ink);
            face.Transform.Place(Anchor.Top, new Vector2(0, -250), new Vector2(580, 60));
        }

        var yes = DialogLayouts.PrimaryButton(window, "Button-OK", "はい").Localized("UiYes");
        // Yes is on the right and no on the left. With centres at 150 and -150 and widths of 250,
        // they leave a gap of 50 between them.
        yes.Transform.Place(Anchor.Bottom, new Vector2(150, 40), new Vector2(250, 90));
        var no = DialogLayouts.SecondaryButton(window, "Button-NG", "いいえ").Localized("UiNo");
        no.Transform.Place(Anchor.Bottom, new Vector2(-150, 40), new Vector2(250, 90));
        root.SetActive(false);
        return new NameCheckObjects(root, newName, face, yes, no);
    }

    /// <summary>
    /// The message text is empty until the caller sets it, and Tap is the only button, so it is the
    /// one way out that this window offers.
    /// </summary>
    public static ProloguePopUpObjects ProloguePopUp(GameObject parent)
    {
        var root = Panel(parent, "ProloguePopUp", Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(620, 520));
        var text = Label(window, "Text", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink);
        text.Transform.Place(Anchor.Top, new Vector2(0, -40), new Vector2(560, 300));
        var tap = DialogLayouts.PrimaryButton(window, "Button-Story", "物語を読む").Localized("UiReadStory");
        tap.Transform.Place(Anchor.Bottom, new Vector2(0, 40), new Vector2(300, 90));
        // Added after the button's own contents and stretched over it; the node has no text or
        // image of its own.
        var label = Node(tap.GameObject, "Label");
        label.Transform.Stretch();
        root.SetActive(false);
        return new ProloguePopUpObjects(root, text, label, tap);
    }

    /// <summary>
    /// Shows the two codes in rows 160 apart, each with its copy button. The rows come back as
    /// texts to fill; copying, saving and closing are left to the caller's listeners.
    /// </summary>
    public static ShowCodeObjects ShowDeviceCode(GameObject parent)
    {
        var root = Panel(parent, "ShowDeviseCode", Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(640, 760));
        Label(window, "Heading", "引き継ぎコード", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).AsDisplay().Localized("UiDeviceCode").Transform.Place(Anchor.Top, new Vector2(0, -30), new Vector2(600, 70));
        var id = CodeRow(window, "ID", "ID", "UiId", -140, out var copyId);
        var password = CodeRow(window, "Password", "パスワード", "UiPassword", -300, out var copyPassword);
        var save = DialogLayouts.PrimaryButton(window, "Button-Save", "データを保存").Localized("UiSaveData");
        save.Transform.Place(Anchor.Bottom, new Vector2(0, 150), new Vector2(320, 90));
        var close = DialogLayouts.SecondaryButton(window, "Button-Back", "閉じる").Localized("UiClose");
        close.Transform.Place(Anchor.Bottom, new Vector2(0, 40), new Vector2(240, 80));
        root.SetActive(false);
        return new ShowCodeObjects(root, id, password, copyId, copyPassword, save, close);
    }

    /// <summary>
    /// The entry side of the device code: the same two rows as ShowDeviceCode, at the same heights,
    /// but with input fields in place of texts and copy buttons.
    /// </summary>
    public static SetCodeObjects SetDeviceCode(GameObject parent)
    {
        var root = Panel(parent, "DeviseCode", Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(640, 720));
        Label(window, "Heading", "データ引き継ぎ", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).AsDisplay().Localized("UiTakeOverHeading").Transform.Place(Anchor.Top, new Vector2(0, -30), new Vector2(600, 70));
        var user = Field(window, "userNameInputField", "ID", "UiId", -140);
        var password = Field(window, "passwordInputField", "パスワード", "UiPassword", -300);
        var load = DialogLayouts.PrimaryButton(window, "Button-Load", "引き継ぐ").Localized("UiTakeOverNow");
        load.Transform.Place(Anchor.Bottom, new Vector2(0, 150), new Vector2(320, 90));
        var close = DialogLayouts.SecondaryButton(window, "Button-Back", "閉じる").Localized("UiClose");
        close.Transform.Place(Anchor.Bottom, new Vector2(0, 40), new Vector2(240, 80));
        root.SetActive(false);
        return new SetCodeObjects(root, user, password, load, close);
    }

    /// <summary>
    /// Lays out one read-only row and returns its text, passing the copy button back through the
    /// out parameter. Object names are built from name: "ID" gives IDCaption, IDBox, ID and CopyID.
    /// The y is the caption's, and the box and button go 50 lower, so -140 puts them at -190.
    /// </summary>
    private static Text CodeRow(GameObject window, string name, string caption, string captionKey, float y, out Button copy)
    {
        Label(window, name + "Caption", caption, Theme.SmallSize, TextAnchor.MiddleLeft, Theme.Ink).Localized(captionKey).Transform.Place(Anchor.Top, new Vector2(-110, y), new Vector2(380, 40));
        var box = Panel(window, name + "Box", Color.White);
        box.Transform.Place(Anchor.Top, new Vector2(-80, y - 50), new Vector2(420, 80));
        var text = Label(box.GameObject, name, "", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Ink).Stretched();
        copy = DialogLayouts.SecondaryButton(window, "Copy" + name, "コピー").Localized("UiCopy");
        // The box is centred on -80 and ends at -80 + 210 = 130; the button, 150 wide and centred
        // on 215, starts at 140, which leaves a gap of 10.
        copy.Transform.Place(Anchor.Top, new Vector2(215, y - 50), new Vector2(150, 80));
        return text;
    }

    /// <summary>
    /// Lays out one input row, with y used as in CodeRow. The box takes the full 520 width, as no
    /// copy button stands beside it, and carries the given name itself, since it is the object that
    /// holds the InputField.
    /// </summary>
    private static InputField Field(GameObject window, string name, string caption, string captionKey, float y)
    {
        Label(window, name + "Caption", caption, Theme.SmallSize, TextAnchor.MiddleLeft, Theme.Ink).Localized(captionKey).Transform.Place(Anchor.Top, new Vector2(-40, y), new Vector2(520, 40));
        var box = Panel(window, name, Color.White);
        box.Transform.Place(Anchor.Top, new Vector2(0, y - 50), new Vector2(520, 80));
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = Label(box.GameObject, "Text", "", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Ink).Stretched();
        // Applies to the ID and the password alike, as both rows are made here; a longer code
        // could not be typed in full.
        field.CharacterLimit = 16;
        return field;
    }
}
