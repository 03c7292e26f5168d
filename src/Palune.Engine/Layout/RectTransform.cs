using System.Numerics;

namespace Palune.Engine.Core;

/// <summary>
/// Layout rectangle of an object: anchors in the parent's rectangle, a pivot, a position of the pivot relative to
/// the anchors, a size, a scale and a rotation. Units are reference-canvas units, y up, origin bottom left.
/// </summary>
public sealed class RectTransform
{
    private readonly GameObject _owner;
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector3 _localScale = Vector3.One;
    private float _rotation;

    internal RectTransform(GameObject owner) => _owner = owner;

    public GameObject GameObject => _owner;

    public RectTransform? Parent => _owner.Parent?.Transform;

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }

    /// <summary>Size beyond the span between the anchors (the whole size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    public Vector3 LocalScale { get => _localScale; set => Set(ref _localScale, value); }

    /// <summary>Rotation about the pivot in degrees, counter-clockwise.</summary>
    public float Rotation { get => _rotation; set => Set(ref _rotation, value); }

    /// <summary>The parent's rectangle in its own local space (the canvas for a root).</summary>
    public RectF ParentRect => Parent?.Rect ?? CanvasRect;

    /// <summary>This rectangle in local space: the origin is the pivot.</summary>
    public RectF Rect => RectIn(ParentRect);

    public Vector2 Size => Rect.Size;

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>Position of the pivot in the parent's local space.</summary>
    public Vector2 LocalPosition
    {
        get => LocalPositionIn(ParentRect);
        set => AnchoredPosition = value - AnchorReference(ParentRect);
    }

    /// <summary>World position of the pivot.</summary>
    public Vector2 Position
    {
        get => Vector2.Transform(Vector2.Zero, LocalToWorld);
        set
        {
            var parentToWorld = Parent?.LocalToWorld ?? Matrix3x2.Identity;
            Matrix3x2.Invert(parentToWorld, out var worldToParent);
            LocalPosition = Vector2.Transform(value, worldToParent);
        }
    }

    public Matrix3x2 LocalToWorld => LocalMatrix(ParentRect) * (Parent?.LocalToWorld ?? Matrix3x2.Identity);

    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + (SizeDelta * _pivot);
        }
    }

    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + (SizeDelta * _pivot);
        }
    }

    private RectF CanvasRect => new(0, 0, (_owner.Scene?.CanvasSize ?? Scene.ReferenceSize).X, (_owner.Scene?.CanvasSize ?? Scene.ReferenceSize).Y);

    /// <summary>Fills the parent: anchors at the corners, no offsets.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Places a fixed-size rectangle with anchors and pivot at the same normalised point of the parent.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Keeps the anchors and sets the size along one axis (0 = horizontal, 1 = vertical).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRect.Size;
        var span = (_anchorMax - _anchorMin) * parent;
        SizeDelta = axis == 0 ? _sizeDelta with { X = size - span.X } : _sizeDelta with { Y = size - span.Y };
    }

    public Vector2 WorldToLocal(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    public bool ContainsWorldPoint(Vector2 world) => Rect.Contains(WorldToLocal(world));

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public Vector2[] GetWorldCorners()
    {
        var m = LocalToWorld;
        var r = Rect;
        return
        [
            Vector2.Transform(new Vector2(r.XMin, r.YMin), m),
            Vector2.Transform(new Vector2(r.XMin, r.YMax), m),
            Vector2.Transform(new Vector2(r.XMax, r.YMax), m),
            Vector2.Transform(new Vector2(r.XMax, r.YMin), m),
        ];
    }

    internal RectF RectIn(RectF parentRect)
    {
        var size = ((_anchorMax - _anchorMin) * parentRect.Size) + _sizeDelta;
        return new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    internal Vector2 LocalPositionIn(RectF parentRect) => AnchorReference(parentRect) + _anchoredPosition;

    internal Matrix3x2 LocalMatrix(RectF parentRect)
    {
        var m = Matrix3x2.CreateScale(_localScale.X, _localScale.Y);
        if (_rotation != 0)
        {
            m *= Matrix3x2.CreateRotation(_rotation * MathF.PI / 180f);
        }

        return m * Matrix3x2.CreateTranslation(LocalPositionIn(parentRect));
    }

    private Vector2 AnchorReference(RectF parentRect)
    {
        var min = parentRect.Min + (_anchorMin * parentRect.Size);
        var max = parentRect.Min + (_anchorMax * parentRect.Size);
        return min + ((max - min) * _pivot);
    }

    private void Set<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (field.Equals(value))
        {
            return;
        }

        field = value;
        _owner.Scene?.MarkChanged();
    }
}
