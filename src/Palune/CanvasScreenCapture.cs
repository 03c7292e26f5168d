using Palune.Engine.Core;
using Palune.Engine.Raylib;
using Palune.Engine.Rendering;
using Palune.Game.Story;

namespace Palune;

/// <summary>The playback screen's capture at save points: the canvas written to a picture in the profile's folder.</summary>
internal sealed class CanvasScreenCapture(WindowHost window, string folder) : IScreenCapture
{
    private int _count;
    private string? _previous;

    public int ScreenWidth => (int)Scene.ReferenceSize.X;

    public int ScreenHeight => (int)Scene.ReferenceSize.Y;

    public ImageAsset? Capture(RectInt pixels)
    {
        // A new name each time, so no cached texture of an older capture is shown.
        var path = Path.Combine(folder, $"capture-{Environment.ProcessId}-{++_count}.png");
        if (!window.TrySaveCanvas(path, pixels, out var error))
        {
            Console.Error.WriteLine($"Screen capture failed: {error}");
            return null;
        }

        if (_previous is not null)
        {
            File.Delete(_previous);
        }

        _previous = path;
        return ImageAsset.FromFile(path);
    }
}
