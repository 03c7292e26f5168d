using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Ui;

/// <summary>Builds the shared dialogs: the plain OK dialog, the fading yes/no dialog and the wait indicator.</summary>
public static class DialogLayouts
{
    /// <summary>A plain OK dialog: "Text" and "Button-Back"; the back button always closes it.</summary>
    public static UguiCommon OkDialog(GameObject parent, string name)
    {
        var root = Panel(parent, name, Theme.Backdrop).Stretched().GameObject;
        var window = Window(root, new Vector2(620, 460));
        var text = Label(window, "Text", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink).AsReading();
        text.Transform.Place(Anchor.Top, new Vector2(0, -40), new Vector2(560, 280));
        var back = PrimaryButton(window, "Button-Back", "OK").Localized("UiOk");
        back.Transform.Place(Anchor.Bottom, new Vector2(0, 40), new Vector2(260, 90));

        var view = root.AddComponent<UguiCommon>();
        back.OnClick.AddPersistentListener(view.Close);
        root.SetActive(false);
        return view;
    }

    /// <summary>A yes/no dialog: "Text", "Image", "Button-OK", "Button-NG"; NG always folds it away, OK too once its listeners ran.</summary>
    public static UguiCommon2 YesNoDialog(GameObject parent, string name)
    {
        var root = Panel(parent, name, Color.White.WithAlpha(0)).Stretched().GameObject;
        var window = Window(root, new Vector2(640, 720));
        var image = window.AddChild(new GameObject("Image")).AddComponent<Image>();
        image.PreserveAspect = true;
        image.Transform.Place(Anchor.Top, new Vector2(0, -30), new Vector2(300, 300));
        var text = Label(window, "Text", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink);
        text.Transform.Place(Anchor.Top, new Vector2(0, -340), new Vector2(580, 220));
        var ok = PrimaryButton(window, "Button-OK", "はい").Localized("UiYes");
        ok.Transform.Place(Anchor.Bottom, new Vector2(150, 40), new Vector2(250, 90));
        var ng = SecondaryButton(window, "Button-NG", "いいえ").Localized("UiNo");
        ng.Transform.Place(Anchor.Bottom, new Vector2(-150, 40), new Vector2(250, 90));

        var view = root.AddComponent<UguiCommon2>();
        ok.OnClick.AddPersistentListener(view.FadeOut);
        ng.OnClick.AddPersistentListener(view.FadeOut);
        root.SetActive(false);
        return view;
    }

    /// <summary>A full-screen "please wait" cover that also stops taps reaching the screen below.</summary>
    public static GameObject WaitIndicator(GameObject parent, string name, string caption = "通信中…")
    {
        var root = Panel(parent, name, Theme.Backdrop.WithAlpha(0.45f)).Stretched().GameObject;
        var pill = Panel(root, "Pill", Theme.Paper);
        pill.Transform.Place(Anchor.Center, Vector2.Zero, new Vector2(360, 110));
        Label(pill.GameObject, "Text", caption, Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink).Stretched().Localized("UiWait");
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The paper window every dialog sits in: a rounded panel whose soft shadow lies outside <paramref name="size"/>;
    /// "Paper" is the content area of that size.
    /// </summary>
    public static GameObject Window(GameObject parent, Vector2 size)
    {
        var sprite = Theme.WindowPanel;
        var border = sprite.Border;
        var shadow = new Vector2(border.Left - 30, border.Bottom - 30);
        var window = Panel(parent, "Window", Theme.Paper, sprite);
        window.Transform.Place(Anchor.Center, new Vector2(0, -(shadow.Y - (border.Top - 30)) / 2), size + new Vector2(2 * shadow.X, shadow.Y + border.Top - 30));
        var paper = Panel(window.GameObject, "Paper", Color.Clear);
        paper.Transform.Stretch();
        paper.Transform.OffsetMin = new Vector2(shadow.X, shadow.Y);
        paper.Transform.OffsetMax = new Vector2(-shadow.X, -(border.Top - 30));
        return paper.GameObject;
    }

    public static Button PrimaryButton(GameObject parent, string name, string caption) =>
        Styled(Button(parent, name, caption, Theme.ButtonPrimary, Theme.ButtonSize));

    public static Button SecondaryButton(GameObject parent, string name, string caption) =>
        Styled(Button(parent, name, caption, Theme.ButtonSecondary, Theme.ButtonSize));

    /// <summary>A rounded button picture, the theme's state colours and white caption.</summary>
    public static Button Styled(Button button)
    {
        button.GameObject.RequireComponent<Image>().Sprite = Theme.ButtonPanel;
        button.Colors = Theme.ButtonStates;
        button.PressScale = 0.96f;
        button.GameObject.Child("Text").RequireComponent<Text>().Color = Theme.ButtonText;
        return button;
    }

    /// <summary>Puts an icon before the caption, both centred together.</summary>
    public static Button WithIcon(this Button button, IconKind kind)
    {
        var text = button.GameObject.Child("Text").RequireComponent<Text>();
        var icon = Node(button.GameObject, "Icon").AddComponent<Image>();
        icon.Sprite = Theme.Icon(kind);
        icon.Color = text.Color;
        icon.RaycastTarget = false;
        var size = text.FontSize * 1.1f;
        icon.Transform.Place(Anchor.Left, new Vector2(22, -2), new Vector2(size, size));
        text.Transform.OffsetMin = new Vector2(22 + size, 0);
        return button;
    }
}
