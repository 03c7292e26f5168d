using System.Numerics;

namespace Palune.Engine.Raylib;

/// <summary>
/// Fits the portrait canvas into the window at the largest whole-canvas scale, centred, with bars on the
/// remaining sides; converts window pixels to canvas units for the pointer.
/// </summary>
public readonly record struct Letterbox(float WindowWidth, float WindowHeight, float CanvasWidth, float CanvasHeight)
{
    public float Scale => MathF.Min(WindowWidth / CanvasWidth, WindowHeight / CanvasHeight);

    /// <summary>Top-left corner of the canvas in the window, in window pixels.</summary>
    public Vector2 Offset => new((WindowWidth - (CanvasWidth * Scale)) / 2, (WindowHeight - (CanvasHeight * Scale)) / 2);

    /// <summary>A window pixel (origin top left, y down) as canvas units with the origin bottom left, y up.</summary>
    public Vector2 ToCanvas(Vector2 windowPixel)
    {
        var scale = Scale;
        if (scale <= 0)
        {
            return new Vector2(-1, -1);
        }

        var fromTop = (windowPixel - Offset) / scale;
        return new Vector2(fromTop.X, CanvasHeight - fromTop.Y);
    }

    /// <summary>Default window size: the canvas at 540 × 960, shrunk to fit 90 % of the monitor's height.</summary>
    public static (int Width, int Height) DefaultWindowSize(int monitorWidth, int monitorHeight, float canvasWidth, float canvasHeight)
    {
        const float preferredHeight = 960;
        var height = preferredHeight;
        if (monitorHeight > 0)
        {
            height = MathF.Min(height, monitorHeight * 0.9f);
        }

        var width = height * canvasWidth / canvasHeight;
        if (monitorWidth > 0 && width > monitorWidth * 0.9f)
        {
            width = monitorWidth * 0.9f;
            height = width * canvasHeight / canvasWidth;
        }

        return ((int)MathF.Round(width), (int)MathF.Round(height));
    }
}
