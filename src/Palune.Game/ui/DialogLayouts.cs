using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Ui;

/// <summary>The parts every dialog is made of: the paper window and the two kinds of button.</summary>
public static class DialogLayouts
{
    /// <summary>
    /// The paper window every dialog sits in: a rounded panel whose soft shadow lies outside <paramref name="size"/>;
    /// "Paper" is the content area of that size.
    /// </summary>
    public static GameObject Window(GameObject parent, Vector2 size)
    {
        var sprite = Theme.WindowPanel;
        var bleed = sprite.Bleed;
        var window = Panel(parent, "Window", Theme.Paper, sprite);
        window.Transform.Place(Anchor.Center, new Vector2(0, -(bleed.Bottom - bleed.Top) / 2f), size + new Vector2(bleed.Left + bleed.Right, bleed.Top + bleed.Bottom));
        var paper = Panel(window.GameObject, "Paper", Color.Clear);
        paper.Transform.Stretch();
        paper.Transform.OffsetMin = new Vector2(bleed.Left, bleed.Bottom);
        paper.Transform.OffsetMax = new Vector2(-bleed.Right, -bleed.Top);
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
