/*
 * Builds the greeting pop-up on the shared character frame, passing its own node names for
 * picture, line and voice button, then moves the portrait and ties the frame's close button to the
 * view.
 */
namespace Palune.Game.Story;

/// <summary>The partner's greeting pop-up: "Image", "Text" and "Button-Speak".</summary>
public static class SpeakLayout
{
    public static UguiSpeak Build(ScreenContext context)
    {
        var frame = CharaPopUpFrame.Build(context, "Speak", charaName: "Image", lineName: "Text", voiceName: "Button-Speak");
        frame.Chara.Transform.Place(Palune.Engine.UI.UiBuilder.Anchor.Top, new System.Numerics.Vector2(0, -60), new System.Numerics.Vector2(420, 420));
        var view = frame.Root.AddComponent<UguiSpeak>();
        frame.Close.OnClick.AddPersistentListener(view.Close);
        return view;
    }
}
