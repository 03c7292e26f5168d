namespace Palune.Engine.Rendering;

/// <summary>
/// The quads of a sprite field in drawing order, already in canvas pixels (top-left corner, y down), held in
/// flat arrays so the painter draws them in one loop. <see cref="Version"/> changes whenever any of them does.
/// </summary>
public sealed class SpriteBatch
{
    private CanvasRect[] _dest = new CanvasRect[64];
    private CanvasRect[] _source = new CanvasRect[64];
    private ImageAsset[] _images = new ImageAsset[64];

    public int Count { get; private set; }

    public long Version { get; private set; }

    public ReadOnlySpan<CanvasRect> Dest => _dest.AsSpan(0, Count);

    public ReadOnlySpan<CanvasRect> Source => _source.AsSpan(0, Count);

    public ReadOnlySpan<ImageAsset> Images => _images.AsSpan(0, Count);

    public void Begin() => Count = 0;

    public void Add(in CanvasRect dest, ImageAsset image, in CanvasRect source)
    {
        if (Count == _dest.Length)
        {
            Array.Resize(ref _dest, Count * 2);
            Array.Resize(ref _source, Count * 2);
            Array.Resize(ref _images, Count * 2);
        }

        _dest[Count] = dest;
        _source[Count] = source;
        _images[Count] = image;
        Count++;
    }

    public void End() => Version++;
}
