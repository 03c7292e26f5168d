/*
 * Runs the showcase in the real game process and judges it from outside, by exit code, error
 * output and the pixels of its screenshots. Each test writes a script into its temporary folder
 * and passes the path to the game. The picture checks count matching pixels in fixed areas and
 * compare them with loose thresholds, so they show that something was drawn there and not that it
 * was drawn exactly. The remaining tests cover a failing line, a missing display and an unreadable
 * script.
 */
using StbImageSharp;

namespace Palune.Window.Tests;

public sealed class ShowcaseWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "palune-window-" + Guid.NewGuid().ToString("N"));

    public ShowcaseWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [VirtualDisplayFact]
    public void A_played_script_taps_through_the_showcase_and_its_screenshot_shows_the_rich_text()
    {
        var shot = Path.Combine(_folder, "shots", "showcase.png");
        var dialogShot = Path.Combine(_folder, "shots", "dialog.png");
        // The waits after the yes/no taps give the dialog time to fade before it is photographed
        // or the next button is tapped. The dialog picture must be taken before OK closes it, and
        // the page picture once both dialogs are gone.
        var script = WriteScript(
            $"""
            waitactive Canvas/Showcase 5
            tap Canvas/Showcase/ButtonRebuild
            tap Canvas/Showcase/Dropdown
            waitactive Canvas/Dropdown List 2
            tap Canvas/Dropdown List/Options/Item 1: Ravel
            tap Canvas/Showcase/InputField
            type 花子 Hanako
            key Enter
            tap Canvas/Showcase/ButtonYesNo
            wait 0.5
            screenshot {dialogShot}
            tap Canvas/DialogYesNo/Button-OK
            wait 0.5
            tap Canvas/Showcase/ButtonDialog
            waitactive Canvas/Dialog 2
            tap Canvas/Dialog/Button-Back
            wait 0.2
            screenshot {shot}
            quit
            """);

        // A fixed seed and clock keep the run repeatable, so the areas and counts below can be
        // constants.
        var (exitCode, output, errors) = GameProcess.Run(["--showcase", "--play", script, "--seed", "1", "--clock", "2026-04-01T12:00:00"], onVirtualDisplay: true);

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
        var image = Load(shot);
        Assert.Equal((720, 1280), (image.Width, image.Height));

        // The rich-text block: dark ink, the "#c53d43" name and the "#053789" count all reached the pixels.
        var richText = new PixelArea(image, 20, 136, 680, 130);
        Assert.True(richText.Count(p => p.R < 0x60 && p.G < 0x60 && p.B < 0x70) > 800, "no dark text in the rich-text area");
        Assert.True(richText.Count(p => Near(p, 0xc5, 0x3d, 0x43)) > 100, "no #c53d43 text in the rich-text area");
        Assert.True(richText.Count(p => Near(p, 0x05, 0x37, 0x89)) > 50, "no #053789 text in the rich-text area");

        // What was typed is echoed under the field; the plain dialog is closed again, so the list is not dimmed.
        Assert.True(new PixelArea(image, 20, 1084, 680, 40).Count(p => p.R < 0x80) > 100, "the typed text is not shown");
        // The limit is a quarter of the picture, 230,400 of 921,600 pixels. Near-black text stays
        // far below it, while a dark backdrop over the whole page would pass it.
        Assert.False(new PixelArea(image, 0, 0, 720, 1280).Count(p => p.R < 0x10 && p.G < 0x10 && p.B < 0x10) > 720 * 1280 / 4, "the dialog's backdrop is still up");

        // The fading dialog was captured while open: its half-white backdrop lightens the page behind it.
        var dialog = Load(dialogShot);
        Assert.True(new PixelArea(dialog, 100, 500, 520, 260).Count(p => p.R > 0xe0) > 10_000, "the yes/no dialog is not on the screenshot");
    }

    [VirtualDisplayFact]
    public void A_failing_script_line_ends_the_run_with_exit_code_1_and_names_the_line()
    {
        var script = WriteScript("# fine\nwait 0.1\ntap Canvas/Showcase/NoSuchButton\nquit");

        var (exitCode, _, errors) = GameProcess.Run(["--showcase", "--play", script], onVirtualDisplay: true);

        Assert.Equal(1, exitCode);
        Assert.Contains("line 3: tap Canvas/Showcase/NoSuchButton: no object at", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_it_exits_with_a_message_instead_of_crashing()
    {
        var (exitCode, _, errors) = GameProcess.Run(["--showcase", "--frames", "1"], onVirtualDisplay: false, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        // A window that cannot open has its own exit code, 3, distinct from the 1 of a script
        // failure.
        Assert.Equal(3, exitCode);
        Assert.Contains("cannot open its window", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_that_cannot_be_read_is_refused_before_the_window_opens()
    {
        var script = WriteScript("tap Canvas/A\nwiggle");

        var (exitCode, _, errors) = GameProcess.Run(["--showcase", "--play", script], onVirtualDisplay: false, new Dictionary<string, string?> { ["DISPLAY"] = null });

        // There is no display here either, so exit code 1 instead of 3 shows that the script was
        // parsed before the window was tried.
        Assert.Equal(1, exitCode);
        Assert.Contains("line 2: wiggle: unknown action", errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each channel may differ by up to 39, which allows for text edges blended with the
    /// background: for 0xc5, which is 197, red from 158 to 236 passes.
    /// </summary>
    private static bool Near(Rgba p, int r, int g, int b) => Math.Abs(p.R - r) < 40 && Math.Abs(p.G - g) < 40 && Math.Abs(p.B - b) < 40;

    private static ImageResult Load(string path)
    {
        // Checked first so that a missing screenshot fails with its path in the message.
        Assert.True(File.Exists(path), $"{path} was not written");
        using var stream = File.OpenRead(path);
        return ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
    }

    /// <summary>
    /// Every call writes the same play.txt, so a second script in one test would replace the first.
    /// </summary>
    private string WriteScript(string text)
    {
        var path = Path.Combine(_folder, "play.txt");
        File.WriteAllText(path, text);
        return path;
    }

    private readonly record struct Rgba(byte R, byte G, byte B, byte A);

    /// <summary>
    /// A rectangle of the picture in pixels, with Y counted down from the top row. Nothing clips
    /// it, so the caller must keep it inside the image: too wide an area would read on into the
    /// next row, and too tall a one would run past the data.
    /// </summary>
    private readonly record struct PixelArea(ImageResult Image, int X, int Y, int Width, int Height)
    {
        public int Count(Func<Rgba, bool> match)
        {
            var count = 0;
            for (var y = Y; y < Y + Height; y++)
            {
                for (var x = X; x < X + Width; x++)
                {
                    // Rows are stored one after another with 4 bytes per pixel, which is why the
                    // images are loaded as RGBA. In a 720-wide picture the pixel at (20, 136)
                    // starts at (136 * 720 + 20) * 4 = 391,760.
                    var i = ((y * Image.Width) + x) * 4;
                    var d = Image.Data;
                    if (match(new Rgba(d[i], d[i + 1], d[i + 2], d[i + 3])))
                    {
                        count++;
                    }
                }
            }

            return count;
        }
    }
}
