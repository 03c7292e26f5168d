using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;

namespace Palune.Engine.Sprites;

/// <summary>
/// Many small unrotated pictures drawn as one element of its object: each sprite is a slot in flat arrays
/// (centre in pixels from the object's centre, size, scale, picture), drawn in a drawing order of its own and
/// found by the pointer with one reverse scan, so hundreds of them cost neither objects nor transform walks.
/// </summary>
public sealed class SpriteField : Graphic
{
    private Vector2[] _centre = new Vector2[64];
    private Vector2[] _size = new Vector2[64];
    private float[] _scale = new float[64];
    private ImageAsset?[] _picture = new ImageAsset?[64];
    private bool[] _hittable = new bool[64];
    private MovingSprite?[] _owner = new MovingSprite?[64];
    private int[] _order = new int[64];
    private readonly Stack<int> _free = new();
    private readonly SpriteBatch _batch = new();
    private int _slots;
    private bool _dirty = true;
    private Matrix3x2 _builtWorld;
    private RectF _builtRect;

    /// <summary>How many sprites are in the field.</summary>
    public int Count { get; private set; }

    /// <summary>Adds a sprite on top of the others and returns its slot, which stays its handle until removed.</summary>
    public int Add(ImageAsset? picture, Vector2 centre, Vector2 size, MovingSprite? owner = null)
    {
        var slot = _free.Count > 0 ? _free.Pop() : NewSlot();
        (_centre[slot], _size[slot], _scale[slot], _picture[slot], _hittable[slot], _owner[slot]) = (centre, size, 1, picture, true, owner);
        _order[Count++] = slot;
        Changed();
        return slot;
    }

    public void Remove(int slot)
    {
        var at = IndexOf(slot);
        if (at < 0)
        {
            return;
        }

        Array.Copy(_order, at + 1, _order, at, Count - at - 1);
        Count--;
        (_picture[slot], _owner[slot]) = (null, null);
        _free.Push(slot);
        Changed();
    }

    public void Clear()
    {
        Count = 0;
        _slots = 0;
        _free.Clear();
        Array.Clear(_picture);
        Array.Clear(_owner);
        Changed();
    }

    /// <summary>Moves a sprite to a place in the drawing order (0 is drawn first, under the rest).</summary>
    public void SetDrawIndex(int slot, int index)
    {
        var at = IndexOf(slot);
        if (at < 0)
        {
            return;
        }

        index = Math.Clamp(index, 0, Count - 1);
        if (index < at)
        {
            Array.Copy(_order, index, _order, index + 1, at - index);
        }
        else
        {
            Array.Copy(_order, at + 1, _order, at, index - at);
        }

        _order[index] = slot;
        Changed();
    }

    public Vector2 CentreOf(int slot) => _centre[slot];

    public void SetCentre(int slot, Vector2 centre)
    {
        if (_centre[slot] != centre)
        {
            _centre[slot] = centre;
            Changed();
        }
    }

    public Vector2 SizeOf(int slot) => _size[slot];

    public float ScaleOf(int slot) => _scale[slot];

    public void SetScale(int slot, float scale)
    {
        if (_scale[slot] != scale)
        {
            _scale[slot] = scale;
            Changed();
        }
    }

    public ImageAsset? PictureOf(int slot) => _picture[slot];

    public void SetPicture(int slot, ImageAsset? picture)
    {
        if (!ReferenceEquals(_picture[slot], picture))
        {
            _picture[slot] = picture;
            Changed();
        }
    }

    /// <summary>Whether <see cref="HitTest"/> can find the sprite; a sprite already taken lets the pointer through.</summary>
    public void SetHittable(int slot, bool hittable) => _hittable[slot] = hittable;

    /// <summary>The topmost hittable sprite covering a world point (reference-canvas units, y up), or -1.</summary>
    public int HitTest(Vector2 world)
    {
        var local = Transform.WorldToLocal(world) - Transform.Rect.Center;
        for (var i = Count - 1; i >= 0; i--)
        {
            var slot = _order[i];
            var half = _size[slot] * (_scale[slot] / 2);
            var d = Vector2.Abs(local - _centre[slot]);
            if (_hittable[slot] && d.X <= half.X && d.Y <= half.Y)
            {
                return slot;
            }
        }

        return -1;
    }

    /// <summary>The moving sprite that owns the topmost hittable slot at a world point, or null.</summary>
    public MovingSprite? SpriteAt(Vector2 world) => HitTest(world) is var slot and >= 0 ? _owner[slot] : null;

    /// <summary>A sprite's centre as a world point (reference-canvas units, y up).</summary>
    public Vector2 WorldPointOf(int slot) => Vector2.Transform(Transform.Rect.Center + _centre[slot], Transform.LocalToWorld);

    public override void Draw(DrawContext context)
    {
        if (_dirty || context.World != _builtWorld || context.Rect != _builtRect)
        {
            Build(context.World, context.Rect, context.CanvasHeight);
        }

        context.Sprites(_batch, DrawColor);
    }

    private void Build(Matrix3x2 world, RectF rect, float canvasHeight)
    {
        // The field is never rotated, so a scale and an offset take every centre to canvas pixels.
        var scale = new Vector2(new Vector2(world.M11, world.M12).Length(), new Vector2(world.M21, world.M22).Length());
        var origin = Vector2.Transform(rect.Center, world);
        _batch.Begin();
        for (var i = 0; i < Count; i++)
        {
            var slot = _order[i];
            if (_picture[slot] is not { } picture || _scale[slot] <= 0)
            {
                continue;
            }

            var size = _size[slot] * _scale[slot] * scale;
            var centre = origin + (_centre[slot] * scale);
            var dest = new CanvasRect(centre.X - (size.X / 2), canvasHeight - centre.Y - (size.Y / 2), size.X, size.Y);
            _batch.Add(dest, picture, Image.FullSource(picture));
        }

        _batch.End();
        (_dirty, _builtWorld, _builtRect) = (false, world, rect);
    }

    private int IndexOf(int slot)
    {
        for (var i = 0; i < Count; i++)
        {
            if (_order[i] == slot)
            {
                return i;
            }
        }

        return -1;
    }

    private int NewSlot()
    {
        if (_slots == _centre.Length)
        {
            var grown = _slots * 2;
            Array.Resize(ref _centre, grown);
            Array.Resize(ref _size, grown);
            Array.Resize(ref _scale, grown);
            Array.Resize(ref _picture, grown);
            Array.Resize(ref _hittable, grown);
            Array.Resize(ref _owner, grown);
            Array.Resize(ref _order, grown);
        }

        return _slots++;
    }

    private void Changed()
    {
        _dirty = true;
        MarkChanged();
    }
}
