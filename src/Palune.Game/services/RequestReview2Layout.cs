/*
 * Builds the second review step on the shared character pop-up frame and wires its buttons to the
 * view. Build leaves engine and Review unset; both must be assigned before use, since OnOpen reads
 * the engine and Close calls Review.
 */
using System.Numerics;
using Palune.Game.Story;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Services;

/// <summary>The second step: the character's cheer with its voice, and the button to the store page.</summary>
public static class RequestReview2Layout
{
    public static RequestReview2 Build(ScreenContext context)
    {
        var frame = CharaPopUpFrame.Build(context, "RequestReview2", charaName: "Image", lineName: "Text", voiceName: "Button-Speak");
        frame.Chara.Transform.Place(Anchor.Top, new Vector2(0, -40), new Vector2(380, 380));
        var review = DialogLayouts.PrimaryButton(frame.Window, "Button-Review", "評価する").Localized("UiReview");
        review.Transform.Place(Anchor.Bottom, new Vector2(0, 360), new Vector2(360, 90));
        var view = frame.Root.AddComponent(new RequestReview2 { Text = frame.Line, Image = frame.Chara, SpeakButton = frame.Voice });
        // This binds the override, so the frame's close button shuts the first step too.
        frame.Close.OnClick.AddPersistentListener(view.Close);
        review.OnClick.AddPersistentListener(view.OnTapReview);
        return view;
    }
}
