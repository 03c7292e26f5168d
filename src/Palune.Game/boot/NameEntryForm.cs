/*
 * Builds the inactive name window and returns its parts without any listeners. The face toggle is
 * made in every case, and a screen that does not want it, such as NameChangeLayout, hides it
 * afterwards.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Boot;

/// <summary>The name field with its note, the face toggle and the decide button, shared by the name entry and the rename.</summary>
public sealed record NameEntryForm(GameObject Root, InputField Input, Toggle FaceToggle, Button Ok)
{
    public static NameEntryForm Build(GameObject parent, string name)
    {
        var root = Panel(parent, name, Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(620, 620));
        Label(window, "Heading", "ヒロインの名前を入力してください", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink).Localized("UiNameHeading").Transform.Place(Anchor.Top, new Vector2(0, -40), new Vector2(580, 80));
        Label(window, "Note", "<size=22>全角4文字・半角8文字まで</size>", Theme.SmallSize, TextAnchor.MiddleCenter, Theme.Ink).Localized("UiNameNote").Transform.Place(Anchor.Top, new Vector2(0, -110), new Vector2(580, 40));

        var fieldBox = Panel(window, "InputField", Theme.Field, Theme.PlatePanel);
        fieldBox.Transform.Place(Anchor.Top, new Vector2(0, -180), new Vector2(460, 90));
        var field = fieldBox.GameObject.AddComponent<InputField>();
        // Hands the width rule to the field as a delegate, so the limit is a matter of text width
        // and not of a plain character count, in line with the note above the field.
        field.Fits = NameRule.FitsWidth;
        field.TextComponent = Label(fieldBox.GameObject, "Text", "", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Ink).Stretched();

        var toggleRow = Node(window, "HeroineFaceToggle").At(Anchor.Top, new Vector2(0, -320), new Vector2(460, 70));
        // The transparent image makes the whole row tappable, not just the 54 unit box.
        toggleRow.AddComponent<Image>().Color = Color.Clear;
        var toggle = toggleRow.AddComponent<Toggle>();
        var box = Panel(toggleRow, "Box", Theme.Field, Theme.PlatePanel);
        box.Transform.Place(Anchor.Left, new Vector2(10, 0), new Vector2(54, 54));
        var check = Panel(box.GameObject, "Checkmark", Theme.Accent, Theme.PlatePanel);
        check.Transform.Stretch();
        // Relative to the stretched box, so the mark is 54 - 14 = 40 units square.
        check.Transform.SizeDelta = new Vector2(-14, -14);
        // The toggle switches this object on and off with its state; the box around it stays
        // visible.
        toggle.Checkmark = check.GameObject;
        Label(toggleRow, "Label", "ヒロインの顔を表示する", Theme.BodySize, TextAnchor.MiddleLeft, Theme.Ink).Localized("UiShowFace").Transform.Place(Anchor.Left, new Vector2(80, 0), new Vector2(380, 70));

        var ok = DialogLayouts.PrimaryButton(window, "Button-OK", "決定").Localized("UiDecide");
        ok.Transform.Place(Anchor.Bottom, new Vector2(0, 40), new Vector2(280, 90));
        root.SetActive(false);
        return new NameEntryForm(root, field, toggle, ok);
    }
}
