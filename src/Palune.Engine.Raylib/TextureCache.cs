using System.Numerics;
using Palune.Engine.Diagnostics;
using Palune.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Palune.Engine.Raylib;

/// <summary>
/// Pictures by path. Small ones share atlas pages (the first with a white patch for plain colour quads) because
/// switching textures costs more than drawing; large ones get their own texture and are released after a while
/// unused. Pages open as they fill: each is held by the drawing driver whole, in main memory on a software
/// renderer, so a screen with few small pictures keeps one page, not the full capacity.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    public const int PageSize = 1024;
    public const int MaxPages = 4;
    public const int SmallLimit = 256;
    private const double IdleSecondsBeforeRelease = 30;

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<Page> _pages = [];
    private readonly DebugLog _log;

    public TextureCache(DebugLog log)
    {
        _log = log;
        var first = OpenPage();
        first.Packer.TryPlace(4, 4, out var white);
        var patch = RL.GenImageColor(white.Width, white.Height, RlColor.White);
        RL.UpdateTextureRec(first.Texture, new Rectangle(white.X, white.Y, white.Width, white.Height), patch.Data);
        RL.UnloadImage(patch);

        // Sample the middle of the patch so filtering never reaches its transparent border.
        WhiteSource = new Rectangle(white.X + 1, white.Y + 1, 2, 2);
    }

    /// <summary>The first page, which holds the white patch.</summary>
    public Texture2D Atlas => _pages[0].Texture;

    public int Pages => _pages.Count;

    public Rectangle WhiteSource { get; }

    /// <summary>The texture holding the picture and where the picture starts in it; false when it cannot be loaded.</summary>
    public bool TryGet(ImageAsset image, double now, out Texture2D texture, out Vector2 origin)
    {
        var path = image.Path;
        if (!_entries.TryGetValue(path, out var entry))
        {
            entry = image.Pixels is { } pixels ? FromPixels(pixels, image.Width, image.Height) : Load(path);
            _entries[path] = entry;
        }

        entry.LastUsed = now;
        texture = entry.Texture;
        origin = entry.Origin;
        return texture.Id != 0;
    }

    /// <summary>Unloads a picture now (its atlas space is not reused).</summary>
    public void Release(string path)
    {
        if (_entries.Remove(path, out var entry) && !entry.InAtlas && entry.Texture.Id != 0)
        {
            RL.UnloadTexture(entry.Texture);
        }
    }

    /// <summary>Releases own-texture pictures not drawn for a while.</summary>
    public void Sweep(double now)
    {
        foreach (var (path, entry) in _entries.ToList())
        {
            if (!entry.InAtlas && entry.Texture.Id != 0 && now - entry.LastUsed > IdleSecondsBeforeRelease)
            {
                Release(path);
            }
        }
    }

    public void Dispose()
    {
        foreach (var path in _entries.Keys.ToList())
        {
            Release(path);
        }

        foreach (var page in _pages)
        {
            RL.UnloadTexture(page.Texture);
        }

        _pages.Clear();
    }

    private Entry FromPixels(byte[] pixels, int width, int height)
    {
        fixed (byte* data = pixels)
        {
            // The image borrows the managed pixels only while they are copied to the GPU; it is never unloaded.
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Upload(image);
        }
    }

    private Entry Load(string path)
    {
        var image = File.Exists(path) ? RL.LoadImage(path) : default;
        if (!RL.IsImageValid(image))
        {
            _log.Warning($"Picture {path} cannot be loaded");
            return new Entry(default, Vector2.Zero, false);
        }

        try
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return Upload(image);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private Entry Upload(Image image)
    {
        if (image.Width <= SmallLimit && image.Height <= SmallLimit && PlaceSmall(image.Width, image.Height, out var page, out var slot))
        {
            RL.UpdateTextureRec(page.Texture, new Rectangle(slot.X, slot.Y, slot.Width, slot.Height), image.Data);
            return new Entry(page.Texture, new Vector2(slot.X, slot.Y), true);
        }

        var texture = RL.LoadTextureFromImage(image);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Entry(texture, Vector2.Zero, false);
    }

    // Only the newest page takes pictures: the shelves of a full page have no room worth searching.
    private bool PlaceSmall(int width, int height, out Page page, out RectInt slot)
    {
        page = _pages[^1];
        if (page.Packer.TryPlace(width, height, out slot))
        {
            return true;
        }

        if (_pages.Count == MaxPages)
        {
            return false;
        }

        page = OpenPage();
        return page.Packer.TryPlace(width, height, out slot);
    }

    private Page OpenPage()
    {
        var sheet = RL.GenImageColor(PageSize, PageSize, new RlColor(0, 0, 0, 0));
        var texture = RL.LoadTextureFromImage(sheet);
        RL.UnloadImage(sheet);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        var page = new Page(texture, new ShelfPacker(PageSize, PageSize, 2));
        _pages.Add(page);
        if (_pages.Count > 1)
        {
            _log.Debug($"Picture atlas page {_pages.Count} opened");
        }

        return page;
    }

    private sealed record Page(Texture2D Texture, ShelfPacker Packer);

    private sealed class Entry(Texture2D texture, Vector2 origin, bool inAtlas)
    {
        public Texture2D Texture { get; } = texture;

        public Vector2 Origin { get; } = origin;

        public bool InAtlas { get; } = inAtlas;

        public double LastUsed { get; set; }
    }
}
