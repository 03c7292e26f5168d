using Palune.Engine.Rendering;

namespace Palune.Game.Ui;

/// <summary>The colours of one time of day: page sky, paper, ink on the page, accent, and the header bar.</summary>
public sealed record Mood(Color Sky, Color SkyLow, Color Paper, Color Ink, Color Accent, Color Header)
{
    /// <summary>The page's sky, from <see cref="Sky"/> at the top to <see cref="SkyLow"/> at the bottom.</summary>
    public ImageAsset Backdrop => ShapeArt.Gradient(Sky, SkyLow);
}
