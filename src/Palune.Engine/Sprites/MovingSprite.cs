using System.Numerics;

namespace Palune.Engine.Sprites;

/// <summary>
/// A 2D sprite that drifts in world units inside a <see cref="SpriteField"/>: its position is its centre in the
/// field, whose centre is the world origin, divided by <see cref="PixelsPerUnit"/>. Its owner moves it by its
/// velocity with <see cref="Step"/> on every fixed step.
/// </summary>
public abstract class MovingSprite
{
    public const float DefaultPixelsPerUnit = 128;

    public float PixelsPerUnit = DefaultPixelsPerUnit;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity;

    private SpriteField? _field;
    private int _slot = -1;

    /// <summary>The field drawing this sprite; null until placed or after removal.</summary>
    public SpriteField? Field => _field;

    public bool IsPlaced => _field is not null;

    public Vector2 Position
    {
        get => PlacedField.CentreOf(_slot) / PixelsPerUnit;
        set => PlacedField.SetCentre(_slot, value * PixelsPerUnit);
    }

    /// <summary>Half the sprite's width and height in world units, for keeping it inside bounds.</summary>
    public Vector2 HalfSize => PlacedField.SizeOf(_slot) / (2 * PixelsPerUnit);

    public float Scale
    {
        get => PlacedField.ScaleOf(_slot);
        set => PlacedField.SetScale(_slot, value);
    }

    public Rendering.ImageAsset? Sprite
    {
        get => PlacedField.PictureOf(_slot);
        set => PlacedField.SetPicture(_slot, value);
    }

    /// <summary>The sprite's centre as a world point (reference-canvas units), where a tap on it lands.</summary>
    public Vector2 WorldPoint => PlacedField.WorldPointOf(_slot);

    private SpriteField PlacedField => _field ?? throw new InvalidOperationException($"{GetType().Name} is not in a sprite field");

    /// <summary>Puts the sprite on top of the field's sprites, sized in pixels, at a position in world units.</summary>
    public void Place(SpriteField field, Vector2 sizePixels, Vector2 position, Rendering.ImageAsset? sprite)
    {
        _field = field;
        _slot = field.Add(sprite, position * PixelsPerUnit, sizePixels, this);
    }

    /// <summary>Moves the sprite to a place in its field's drawing order (0 is drawn first, under the rest).</summary>
    public void SetDrawIndex(int index) => PlacedField.SetDrawIndex(_slot, index);

    /// <summary>Whether the pointer finds the sprite in its field.</summary>
    public void SetHittable(bool hittable) => PlacedField.SetHittable(_slot, hittable);

    public void Remove()
    {
        _field?.Remove(_slot);
        (_field, _slot) = (null, -1);
    }

    /// <summary>Sets the velocity from a direction in degrees (0 = right, counter-clockwise) and a speed.</summary>
    public void SetDirection(float degrees, float speed)
    {
        var radians = degrees * MathF.PI / 180f;
        Velocity = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * speed;
    }

    /// <summary>One fixed step: moves by the velocity, then applies the sprite's bounds.</summary>
    public void Step(float seconds)
    {
        if (Velocity != Vector2.Zero)
        {
            Position += Velocity * seconds;
        }

        AfterMove();
    }

    /// <summary>After each step's move: bounds checks of the kind of sprite.</summary>
    protected virtual void AfterMove()
    {
    }
}
