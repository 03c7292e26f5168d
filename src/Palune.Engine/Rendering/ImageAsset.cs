namespace Palune.Engine.Rendering;

/// <summary>
/// A picture the renderer can draw: a file on disk, optionally a sub-rectangle of it (tiled sets and atlases), or
/// pixels drawn in memory (the theme's panels and icons), which <see cref="Path"/> then only names. The window
/// layer loads and caches the pixels by path; the headless host only needs the size.
/// </summary>
public sealed record ImageAsset(string Path, int Width, int Height, RectInt? Source = null)
{
    /// <summary>RGBA rows top-down for a picture drawn in memory; null for a file.</summary>
    public byte[]? Pixels { get; init; }

    /// <summary>Edges kept at their size when the picture is stretched (nine-slice); zero stretches it whole.</summary>
    public SliceBorder Border { get; init; }

    /// <summary>How far the picture's soft shadow reaches past the panel it shows, in picture pixels.</summary>
    public SliceBorder Bleed { get; init; }

    public static ImageAsset FromPixels(string name, int width, int height, byte[] rgba, SliceBorder border = default) =>
        new("memory:" + name, width, height) { Pixels = rgba, Border = border };

    /// <summary>Reads only the size from a PNG header, so no pixels are decoded until the picture is drawn.</summary>
    public static ImageAsset FromFile(string path)
    {
        var (width, height) = PngHeader.ReadSize(path);
        return new ImageAsset(path, width, height);
    }

    public ImageAsset Slice(RectInt source) => this with { Source = source, Width = source.Width, Height = source.Height };
}

public readonly record struct RectInt(int X, int Y, int Width, int Height);

/// <summary>Nine-slice edges in picture pixels.</summary>
public readonly record struct SliceBorder(int Left, int Top, int Right, int Bottom)
{
    public static SliceBorder All(int size) => new(size, size, size, size);

    public bool IsEmpty => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
