/*
 * Checks the arithmetic that fits a 720 × 1280 canvas into a window: turning window pixels into
 * canvas units, and choosing a default window size for a monitor.
 */
using System.Numerics;
using Palune.Engine.Raylib;

namespace Palune.Window.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 0, 1280)]
    [InlineData(540, 960, 540, 960, 720, 0)]
    [InlineData(540, 960, 270, 480, 360, 640)]
    [InlineData(1000, 960, 230, 0, 0, 1280)] // bars left and right
    [InlineData(1000, 960, 770, 960, 720, 0)]
    [InlineData(540, 1200, 270, 600, 360, 640)] // bars above and below
    [InlineData(540, 1200, 0, 120, 0, 1280)]
    [InlineData(360, 640, 90, 160, 180, 960)] // half scale
    public void Maps_window_pixels_to_canvas_units_with_y_up(float w, float h, float px, float py, float cx, float cy)
    {
        // A 1000 × 960 window has scale min(1000/720, 960/1280) = 0.75, so the canvas is 540 wide
        // with bars of 230. Pixel 770 then maps to (770 - 230) / 0.75 = 720.
        var canvas = new Letterbox(w, h, 720, 1280).ToCanvas(new Vector2(px, py));

        Assert.Equal(cx, canvas.X, 2);
        Assert.Equal(cy, canvas.Y, 2);
    }

    /// <summary>
    /// The expected sizes fit nine tenths of the monitor, capped at 540 × 960: a height of 720
    /// gives 648, a width of 400 gives 360.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 540, 960)]
    [InlineData(1280, 1024, 518, 922)]
    [InlineData(1280, 720, 364, 648)]
    [InlineData(400, 2000, 360, 640)] // a narrow monitor limits the width
    [InlineData(0, 0, 540, 960)] // unknown monitor
    public void Default_window_fits_the_monitor(int monitorW, int monitorH, int w, int h) =>
        Assert.Equal((w, h), Letterbox.DefaultWindowSize(monitorW, monitorH, 720, 1280));
}
