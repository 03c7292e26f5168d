/*
 * Checks that text scale and high contrast reach what is drawn, not just the settings. Each test
 * builds an opened UI with the plain look, applies a reading style, runs a frame, and then reads
 * the draw commands or the measured layout. Draw commands and UI objects use opposite vertical
 * directions, so a helper converts between them before they are compared.
 */
using Palune.Engine.Core;
using Palune.Engine.Hosting;
using Palune.Engine.Rendering;
using Palune.Scenario.Player;

namespace Palune.Scenario.Tests.Player;

/// <summary>The player's text size and contrast change what the message window and the choices draw.</summary>
public class ReadingStyleTests
{
    private const string Long = "The garden smelled of rain, and the lanterns along the path had just been lit when the letter came.";

    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(1.5f, false)]
    [InlineData(1.5f, true)]
    public void The_message_text_is_drawn_at_the_scaled_size_rewrapped_inside_its_window(float scale, bool highContrast)
    {
        var (host, ui) = Stage();
        ui.ShowMessage(string.Empty, string.Empty, Long, pageDone: false);
        // The style is set after the message is shown, so text already on screen must be resized
        // and wrapped again. The next test sets it first.
        ui.SetReadingStyle(new ReadingStyle(scale, highContrast));
        host.Step();

        var runs = TextRuns(host, Long.Split(' ')[1]);
        var colour = highContrast ? ui.Look.HighContrastWindowColor : ui.Look.WindowColor;
        // The window is found by its colour, so exactly one quad in the frame may have it.
        var window = host.LastFrame.Items.ToArray().Single(c => c.Kind == DrawKind.Quad && c.Color == colour);
        Assert.NotEmpty(runs);
        Assert.All(runs, r => Assert.Equal(ui.Look.TextSize * scale, r.FontSize));
        Assert.Equal(ui.Look.WindowSize.Y * scale, window.Dest.Height, 1);
        var body = Rect(host, ui.BodyText.GameObject);
        // Picks lines by font size, so wrapped lines without the searched word are checked too.
        // One unit of slack allows for rounding.
        Assert.All(host.LastFrame.Items.ToArray().Where(c => c.Kind == DrawKind.Text && c.FontSize == ui.Look.TextSize * scale), r =>
        {
            Assert.InRange(r.Dest.X, body.X - 1, body.X + body.Width);
            Assert.InRange(r.Dest.X + r.Dest.Width, body.X, body.X + body.Width + 1);
            Assert.InRange(r.Dest.Y + r.Dest.Height, body.Y, body.Y + body.Height + 1);
        });
        Assert.All(runs, r => Assert.Equal(highContrast ? ui.Look.HighContrastOutline : Color.Clear, r.Outline));
    }

    [Fact]
    public void Larger_text_wraps_onto_more_lines_and_a_choice_grows_to_hold_them()
    {
        var lines = new List<float>();
        var heights = new List<float>();
        foreach (var scale in new[] { 1f, 1.5f })
        {
            var (host, ui) = Stage();
            ui.SetReadingStyle(new ReadingStyle(scale, false));
            ui.ShowMessage(string.Empty, string.Empty, Long, pageDone: false);
            ui.ShowChoices([Long], _ => { });
            host.Step();
            lines.Add(ui.BodyText.Measure(ui.BodyText.Transform.Width).LineCount);
            var choice = ui.Choices.Children[0];
            // The button must be at least as high as its wrapped text wants to be, at both scales.
            var label = choice.Find("Text")!.GetComponent<Palune.Engine.UI.Text>()!;
            Assert.True(label.PreferredHeight <= choice.Transform.Height, $"the choice at {scale} holds its text");
            heights.Add(choice.Transform.Height);
        }

        Assert.True(lines[1] > lines[0], $"{lines[0]} lines at 100 %, {lines[1]} at 150 %");
        Assert.True(heights[1] > heights[0]);
    }

    private static CanvasRect Rect(HeadlessHost host, GameObject target)
    {
        // Corners 0 and 2 are the bottom left and the top right, measured upward, while draw
        // commands measure down from the top. On a canvas 1000 high, corners (100, 50) and (500,
        // 250) give X 100, Y 750, width 400 and height 200.
        var corners = target.Transform.GetWorldCorners();
        var height = host.Scene.Canvas.Transform.Height;
        return new CanvasRect(corners[0].X, height - corners[2].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    private static DrawCommand[] TextRuns(HeadlessHost host, string word) =>
        [.. host.LastFrame.Items.ToArray().Where(c => c.Kind == DrawKind.Text && c.Text!.Contains(word, StringComparison.Ordinal))];

    private static (HeadlessHost Host, ScenarioUi Ui) Stage()
    {
        var host = new HeadlessHost();
        var ui = ScenarioUiLayout.Build(host.Scene.Canvas, ScenarioUiLook.Plain);
        ui.Open();
        ui.SetMessageWindow(true, 1);
        host.Step();
        return (host, ui);
    }
}
