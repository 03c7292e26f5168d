/*
 * Checks that a choice button grows with its text and keeps it off the shadow. The button is built
 * on a headless host and one frame is run, then the label's box is compared with the visible panel
 * and the wrapped text with the box.
 */
using Palune.Engine.Core;
using Palune.Engine.Hosting;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Scenario.Player;

namespace Palune.Scenario.Tests.Player;

/// <summary>An option's text stays inside the visible panel of its button, whatever its length, language and size.</summary>
public sealed class ChoiceButtonTests
{
    /// <summary>
    /// The shadow makes the picture larger than the panel the player sees, so text lying on the
    /// shadow can be told from text on the panel.
    /// </summary>
    private static readonly ScenarioUiLook Shadowed = new() { ChoicePicture = ShapeArt.RoundedPanel(radius: 30, shadow: 12) };

    [Theory]
    [InlineData("「いやです。私が失う価値があるかどうか、あなたが決めないで。繕うなら一緒に。でなければ、やらない」", 1f)]
    [InlineData("「いやです。私が失う価値があるかどうか、あなたが決めないで。繕うなら一緒に。でなければ、やらない」", 1.5f)]
    [InlineData("「先生の声がしてくれた良いことを書きます。『止まれ』『守れ』、それに最初の一行」", 1.2f)]
    [InlineData("\"I'll write down the good things your voice has done. 'Hold.' 'Shelter.' The first line.\"", 1f)]
    [InlineData("\"I'll write down the good things your voice has done. 'Hold.' 'Shelter.' The first line.\"", 1.5f)]
    [InlineData("「はい」", 1f)]
    public void The_text_wraps_inside_the_visible_panel_and_the_button_grows_to_hold_it(string option, float scale)
    {
        var host = new HeadlessHost();
        var ui = ScenarioUiLayout.Build(host.Scene.Add(new GameObject("Root")), Shadowed);
        var button = ScenarioUiLayout.ChoiceButton(ui.Choices, 0, option, Shadowed, scale);
        host.Step();

        var rect = button.Transform.Rect;
        var bleed = Shadowed.ChoicePicture!.Bleed;
        // Takes the shadow margin off each side. Y grows upward, so the bottom margin moves the
        // origin.
        var panel = new RectF(rect.X + bleed.Left, rect.Y + bleed.Bottom, rect.Width - bleed.Left - bleed.Right, rect.Height - bleed.Top - bleed.Bottom);
        var label = button.GameObject.Find("Text")!.GetComponent<Text>()!;
        var box = label.Transform.Rect;
        // Wraps at the box's own width, so a width above it below means a line that could not be
        // broken.
        var layout = label.Measure(box.Width);

        Assert.True(box.XMin >= panel.XMin + 16 && box.XMax <= panel.XMax - 16, $"text box {box} is not inside the panel {panel}");
        Assert.True(box.YMin >= panel.YMin && box.YMax <= panel.YMax, $"text box {box} is not inside the panel {panel}");
        Assert.True(layout.Width <= box.Width, $"a line is {layout.Width} wide in a box of {box.Width}");
        Assert.True(layout.Height <= box.Height, $"{layout.LineCount} lines need {layout.Height} in a box of {box.Height}");
    }
}
