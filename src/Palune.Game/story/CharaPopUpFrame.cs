/*
 * Lays out a hidden window shared by several pop-ups and hands back its parts, so that a layout
 * can move them, add to them and attach its own view to the root. Build comes first; AddPicture
 * and AddText then put extra nodes into the finished window. The frame connects no click handlers:
 * the layout that uses it must wire the close button to its view. The node names are parameters
 * because the pop-ups name the same parts differently.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Story;

/// <summary>The window every character pop-up is made of: the character, a speech balloon, a voice and a close button.</summary>
public sealed record CharaPopUpFrame(GameObject Root, GameObject Window, LoadedImage Chara, Text Line, Button Voice, Button Close)
{
    public static CharaPopUpFrame Build(ScreenContext context, string name, string charaName = "CharaImage", string lineName = "serifuText", string voiceName = "VoiceButton")
    {
        var root = Panel(context.Canvas, name, Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(640, 900));
        var chara = Node(window, charaName);
        chara.Transform.Place(Anchor.Top, new Vector2(0, -300), new Vector2(300, 300));
        chara.AddComponent<RawImage>();
        // Added after the character and therefore drawn over it: at the default places the balloon
        // starts 560 units below the window's top, while the character reaches down to 600.
        var balloon = Panel(window, "Balloon", Theme.Sky);
        balloon.Transform.Place(Anchor.Bottom, new Vector2(0, 170), new Vector2(580, 170));
        var line = Label(balloon.GameObject, lineName, "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink);
        line.Transform.Stretch();
        // On a stretched label this is relative to the balloon: 580 x 170 less 30 and 16 leaves
        // 550 x 154 for the text.
        line.Transform.SizeDelta = new Vector2(-30, -16);
        var voice = DialogLayouts.SecondaryButton(window, voiceName, "ボイス").Localized("UiVoice");
        voice.Transform.Place(Anchor.BottomLeft, new Vector2(40, 40), new Vector2(240, 90));
        var close = DialogLayouts.PrimaryButton(window, "Button-Close", "閉じる").Localized("UiClose");
        close.Transform.Place(Anchor.BottomRight, new Vector2(-40, 40), new Vector2(240, 90));
        root.SetActive(false);
        return new CharaPopUpFrame(root, window, chara.AddComponent<LoadedImage>(), line, voice, close);
    }

    /// <summary>A picture above the character (the item, the still); first in the window, so a search by name finds it before a button's caption.</summary>
    public LoadedImage AddPicture(string name, Vector2 at, Vector2 size)
    {
        var node = Node(Window, name);
        // Each added node goes to the front of the sibling order, so the one added last is the
        // first found and is drawn beneath the others.
        node.SetAsFirstSibling();
        node.Transform.Place(Anchor.Top, at, size);
        node.AddComponent<RawImage>();
        return node.AddComponent<LoadedImage>();
    }

    public Text AddText(string name, Vector2 at, Vector2 size, float fontSize)
    {
        var text = Label(Window, name, "", fontSize, TextAnchor.MiddleCenter, Theme.Ink).At(Anchor.Top, at, size);
        text.GameObject.SetAsFirstSibling();
        return text;
    }
}
