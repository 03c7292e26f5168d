namespace Palune.Engine.Rendering;

/// <summary>
/// A picture the renderer can draw: a file on disk, optionally a sub-rectangle of it (tiled sets and atlases).
/// The window layer loads and caches the pixels by path; the headless host only needs the size.
/// </summary>
public sealed record ImageAsset(string Path, int Width, int Height, RectInt? Source = null)
{
    /// <summary>Reads only the size from a PNG header, so no pixels are decoded until the picture is drawn.</summary>
    public static ImageAsset FromFile(string path)
    {
        var (width, height) = PngHeader.ReadSize(path);
        return new ImageAsset(path, width, height);
    }

    public ImageAsset Slice(RectInt source) => this with { Source = source, Width = source.Width, Height = source.Height };
}

public readonly record struct RectInt(int X, int Y, int Width, int Height);
