using System.Numerics;
using Palune.Engine.Rendering;
using Raylib_cs;

namespace Palune.Engine.Raylib;

/// <summary>
/// The textures of one sprite batch's pictures, looked up by path once per batch: a batch holds a handful of
/// pictures many times over, so a short scan by reference beats a string lookup per quad.
/// </summary>
internal sealed class BatchPictures
{
    private readonly List<(ImageAsset Image, Texture2D Texture, Vector2 Origin, bool Found)> _seen = [];
    private TextureCache? _textures;
    private double _now;

    public void Begin(TextureCache textures, double now)
    {
        _seen.Clear();
        _textures = textures;
        _now = now;
    }

    public bool TryGet(ImageAsset image, out Texture2D texture, out Vector2 origin)
    {
        for (var i = 0; i < _seen.Count; i++)
        {
            var seen = _seen[i];
            if (ReferenceEquals(seen.Image, image))
            {
                (texture, origin) = (seen.Texture, seen.Origin);
                return seen.Found;
            }
        }

        var found = _textures!.TryGet(image, _now, out texture, out origin);
        _seen.Add((image, texture, origin, found));
        return found;
    }
}
