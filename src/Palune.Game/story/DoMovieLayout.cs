/*
 * Adapts the shared character frame to a request with one extra button. The frame is built under
 * the node names used here, the character is moved up and enlarged to make room, and the view is
 * then created from the frame's parts so that the close and watch buttons can call it. The result
 * is still hidden.
 */
using System.Numerics;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Story;

/// <summary>The advert request: the partner, the request, the voice button and the button to the advert.</summary>
public static class DoMovieLayout
{
    public static UguiDoMovie Build(ScreenContext context)
    {
        var frame = CharaPopUpFrame.Build(context, "DoMovie", charaName: "texture", lineName: "AdText", voiceName: "SpeakButton");
        frame.Chara.Transform.Place(Anchor.Top, new Vector2(0, -40), new Vector2(380, 380));
        var watch = DialogLayouts.PrimaryButton(frame.Window, "Button-Movie", "動画を見る").Localized("UiWatchAdvert");
        // In the 900-unit window the button spans 450 to 540 from the top, between the character's
        // lower edge at 420 and the balloon at 560.
        watch.Transform.Place(Anchor.Bottom, new Vector2(0, 360), new Vector2(360, 90));
        var view = frame.Root.AddComponent(new UguiDoMovie { texture = frame.Chara, AdText = frame.Line, SpeakButton = frame.Voice });
        frame.Close.OnClick.AddPersistentListener(view.Close);
        watch.OnClick.AddPersistentListener(view.OnTapMovie);
        return view;
    }
}
