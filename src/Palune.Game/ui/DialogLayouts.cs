using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Ui;

/// <summary>The parts every dialog is made of: the paper window and the two kinds of button.</summary>
public static class DialogLayouts
{
    /// <summary>The paper window every dialog sits in.</summary>
    public static GameObject Window(GameObject parent, Vector2 size)
    {
        var edge = Panel(parent, "Window", Theme.PaperEdge);
        edge.Transform.Place(Anchor.Center, Vector2.Zero, size + new Vector2(12, 12));
        var paper = Panel(edge.GameObject, "Paper", Theme.Paper);
        paper.Transform.Stretch();
        paper.Transform.SizeDelta = new Vector2(-12, -12);
        return paper.GameObject;
    }

    public static Button PrimaryButton(GameObject parent, string name, string caption) =>
        Styled(Button(parent, name, caption, Theme.ButtonPrimary, Theme.ButtonSize));

    public static Button SecondaryButton(GameObject parent, string name, string caption) =>
        Styled(Button(parent, name, caption, Theme.ButtonSecondary, Theme.ButtonSize));

    private static Button Styled(Button button)
    {
        button.GameObject.Child("Text").RequireComponent<Text>().Color = Theme.ButtonText;
        return button;
    }
}
