/*
 * Sizes a backlog row to fit its text, for a caller that supplies the list content, the line, the
 * caption and the replay action. An empty speaker means narration, which gets no name plate and
 * starts its text higher up. The text is created with a provisional height and measured
 * afterwards, because the row's own height depends on how the text wraps.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using Palune.Scenario.Player;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Story;

/// <summary>One backlog line: the speaker on a plate in their colour, the text below, and a replay button for a voiced line.</summary>
public static class BacklogRowLayout
{
    private const float Width = 600;
    private const float TextWidth = 552;
    private const float Top = 62;

    public static GameObject Build(GameObject content, BacklogLine line, string replayCaption, Action replay)
    {
        var row = Panel(content, "Line", Theme.Field, Theme.PlatePanel);
        row.RaycastTarget = false;
        var narration = line.Speaker.Length == 0;
        // The name plate spans 14 to 54 units below the row's top edge, so spoken text starts at
        // 62; narration has no plate to clear.
        var top = narration ? 20f : Top;
        if (!narration)
        {
            var plate = Panel(row.GameObject, "Speaker", Theme.PartnerAccent(line.SpeakerKey), Theme.PlatePanel).At(Anchor.TopLeft, new Vector2(20, -14), new Vector2(220, 40));
            plate.RaycastTarget = false;
            Label(plate.GameObject, "Name", line.Speaker, Theme.CaptionSize, TextAnchor.MiddleCenter, Theme.ButtonText).Stretched();
        }

        var text = Label(row.GameObject, "Text", line.Text, Theme.CaptionSize + 2, TextAnchor.UpperLeft, Theme.Ink).At(Anchor.TopLeft, new Vector2(24, -top), new Vector2(TextWidth, 10));
        text.LineSpacing = Theme.ReadingLineSpacing;
        // Read after the width, font size and line spacing are set, since they decide the
        // wrapping. A preferred height of 50.2 gives 51 + 4 = 55, so the row is 20 + 55 + 18 = 93
        // high for narration and 135 with a speaker.
        var height = MathF.Ceiling(text.PreferredHeight) + 4;
        text.Transform.SizeDelta = new Vector2(TextWidth, height);
        row.Transform.SizeDelta = new Vector2(Width, top + height + 18);

        if (line.Voice is not null)
        {
            var button = DialogLayouts.Styled(Button(row.GameObject, "Button-Replay", replayCaption, Theme.ButtonPrimary, Theme.CaptionSize)).WithIcon(IconKind.Auto);
            button.Transform.Place(Anchor.TopRight, new Vector2(-16, -10), new Vector2(150, 48));
            button.OnClick.AddListener(replay);
        }

        return row.GameObject;
    }
}
