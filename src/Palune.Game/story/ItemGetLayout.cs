/*
 * Adds a picture and a text side by side to the shared character frame, then attaches the view and
 * wires the close button to it. The two added nodes are not assigned to view fields, so their
 * names are what identifies them in the window.
 */
using System.Numerics;

namespace Palune.Game.Story;

/// <summary>The receipt pop-up: the received thing's picture and text above the congratulating character.</summary>
public static class ItemGetLayout
{
    public static UguiItemGet Build(ScreenContext context)
    {
        var frame = CharaPopUpFrame.Build(context, "ItemGet");
        frame.AddPicture("Image", new Vector2(-190, -40), new Vector2(140, 140));
        // Spans -120 to 280 around the centre line, starting where the picture ends.
        frame.AddText("Text", new Vector2(80, -40), new Vector2(400, 160), 28);
        var view = frame.Root.AddComponent(new UguiItemGet { CharaImage = frame.Chara, VoiceButton = frame.Voice, serifuText = frame.Line });
        frame.Close.OnClick.AddPersistentListener(view.Close);
        return view;
    }
}
