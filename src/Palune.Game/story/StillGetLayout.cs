/*
 * Builds the still pop-up on the shared character frame: it adds the still, shrinks the character
 * to 200 by 200 over it, and hands the frame's parts to the view.
 */
using System.Numerics;

namespace Palune.Game.Story;

/// <summary>The still pop-up: the still, with the congratulating character over its corner.</summary>
public static class StillGetLayout
{
    public static UguiStillGet Build(ScreenContext context)
    {
        var frame = CharaPopUpFrame.Build(context, "StillGet");
        var still = frame.AddPicture("StillImage", new Vector2(0, -20), new Vector2(240, 420));
        frame.Chara.Transform.Place(Palune.Engine.UI.UiBuilder.Anchor.Top, new Vector2(200, -330), new Vector2(200, 200));
        // The view gets its references here, before its Close is tied to the frame's button.
        var view = frame.Root.AddComponent(new UguiStillGet { StillImage = still, CharaImage = frame.Chara, VoiceButton = frame.Voice, serifuText = frame.Line });
        frame.Close.OnClick.AddPersistentListener(view.Close);
        return view;
    }
}
