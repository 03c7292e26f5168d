/*
 * Runs the real game in showcase mode on a virtual display, drives it with xdotool and judges the
 * outcome by the pixels of the screenshot it saves. One attempt waits for the window and the first
 * frame, types into the input field, clicks a button that opens a dialog, and lets the game end by
 * itself. Up to three attempts are made, and the first that shows both the echoed text and the
 * dimmed page passes. The input has to land before the game reaches its frame limit.
 */
using System.Diagnostics;
using StbImageSharp;

namespace Palune.Window.Tests;

/// <summary>The window as a person uses it: clicks land through the letterbox, Japanese is typed, keys are pressed.</summary>
[Collection(InputTimingCollection.Name)]
public sealed class MouseAndKeyboardTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "palune-mouse-" + Guid.NewGuid().ToString("N"));

    public MouseAndKeyboardTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SyntheticInputFact]
    public void Instant_clicks_and_typed_japanese_reach_the_widgets_under_the_pointer()
    {
        // Synthetic X input races the X server's keymap changes on a loaded machine; a real fault fails every attempt.
        var attempts = new List<string>();
        // Only weak pixel results lead to another attempt. A game that fails to start or exits
        // with an error, or a failing xdotool call, throws out of the loop and ends the test.
        for (var attempt = 1; attempt <= 3; attempt++)
        {
            var (echo, corner) = TypeAndClickOnce(attempt);
            if (echo > 150 && corner < 200)
            {
                return;
            }

            attempts.Add($"attempt {attempt}: {echo} dark pixels where the typed text is echoed, corner red {corner} (the dialog dims it below 200)");
        }

        Assert.Fail(string.Join(Environment.NewLine, attempts));
    }

    private (int Echo, int Corner) TypeAndClickOnce(int attempt)
    {
        // Each attempt has its own display and screenshot name, so nothing left by an earlier one
        // can affect it.
        using var display = new VirtualDisplay();
        var shot = Path.Combine(_folder, $"mouse-{attempt}.png");
        // xdotool decodes its arguments by the locale, so typing the Japanese name needs a UTF-8
        // one.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["LANG"] = "C.UTF-8", ["LC_ALL"] = "C.UTF-8" };

        // The window is 540 × 960 (the canvas at three quarters): canvas point (x, y from the top) × 0.75.
        var game = GameProcess.Start(["--showcase", "--screenshot", shot, "--frames", "420"], environment);
        // The search with --sync blocks until the window exists. The resize has to come before the
        // clicks, since their coordinates assume 540 × 960.
        Xdotool(environment, "search", "--sync", "--name", "Palune");
        Xdotool(environment, "search", "--name", "Palune", "windowsize", "540", "960");
        // This reads standard output up to the line, so the output that Finish returns later holds
        // only what came after it.
        Assert.True(GameProcess.WaitForLine(game, "First frame shown.", TimeSpan.FromSeconds(60)), "the game never drew its first frame");
        Thread.Sleep(300);
        ClickAt(environment, 360, 1042);   // the input field
        Xdotool(environment, "type", "--delay", "100", "花子 Bob");
        Xdotool(environment, "key", "Return");
        ClickAt(environment, 185, 414);    // "ダイアログ Dialog"
        var (exitCode, output, errors) = GameProcess.Finish(game);

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
        using var stream = File.OpenRead(shot);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);

        // The plain dialog's backdrop dims the page: the paper colour in a bare corner is darker.
        var corner = ((1240 * 720) + 700) * 4;
        // The screenshot is read at canvas size, 720 pixels wide with four bytes each. The corner
        // index is thus the red byte of pixel (700, 1240), and the dark pixels are counted in a
        // 680 × 40 strip just below the input field.
        return (CountDark(image, 20, 1084, 680, 40), image.Data[corner]);
    }

    /// <summary>
    /// Scales a canvas point to window pixels, so x 360 becomes 270. Search, move and click are
    /// chained in one xdotool call, where %1 means the first window found.
    /// </summary>
    private static void ClickAt(IDictionary<string, string?> environment, int canvasX, int canvasYFromTop) =>
        Xdotool(environment, "search", "--name", "Palune", "mousemove", "--window", "%1", (canvasX * 0.75).ToString("0", System.Globalization.CultureInfo.InvariantCulture), (canvasYFromTop * 0.75).ToString("0", System.Globalization.CultureInfo.InvariantCulture), "click", "1");

    /// <summary>
    /// Counts the pixels whose red byte is below 0x60. The rectangle must lie inside the image, as
    /// the index is used without a bounds check of its own.
    /// </summary>
    private static int CountDark(ImageResult image, int x0, int y0, int width, int height)
    {
        var count = 0;
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
            {
                count += image.Data[((y * image.Width) + x) * 4] < 0x60 ? 1 : 0;
            }
        }

        return count;
    }

    private static void Xdotool(IDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (key, value) in environment)
        {
            start.Environment[key] = value;
        }

        using var process = Process.Start(start)!;
        // Waiting for the exit keeps the input in order: the next call starts only after this one
        // has finished.
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(20)), $"xdotool {string.Join(' ', args)} hung");
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {process.StandardError.ReadToEnd()}");
    }
}
