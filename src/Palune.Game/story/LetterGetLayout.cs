/*
 * Turns the shared character frame into a letter: a sender line is added at the top, the character
 * is moved up and enlarged, and the frame's balloon text serves as the letter. The view gets these
 * parts, and the close button is wired to it.
 */
using System.Numerics;

namespace Palune.Game.Story;

/// <summary>The letter pop-up: who it is from, the partner, and the letter in the balloon.</summary>
public static class LetterGetLayout
{
    public static UguiLetterGet Build(ScreenContext context)
    {
        var frame = CharaPopUpFrame.Build(context, "LetterGet", charaName: "charaImage", lineName: "LetterText");
        var top = frame.AddText("TopText", new Vector2(0, -30), new Vector2(580, 60), 34);
        // Spans 110 to 470 units from the top, below the sender line that ends at 90 and above the
        // balloon at 560.
        frame.Chara.Transform.Place(Palune.Engine.UI.UiBuilder.Anchor.Top, new Vector2(0, -110), new Vector2(360, 360));
        var view = frame.Root.AddComponent(new UguiLetterGet { TopText = top, charaImage = frame.Chara, LetterText = frame.Line, VoiceButton = frame.Voice });
        frame.Close.OnClick.AddPersistentListener(view.Close);
        return view;
    }
}
