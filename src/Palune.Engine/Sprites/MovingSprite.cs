using System.Numerics;
using Palune.Engine.Core;

namespace Palune.Engine.Sprites;

/// <summary>
/// A 2D sprite that drifts in world units: its position is its anchored position in its parent, whose centre is
/// the world origin, divided by <see cref="PixelsPerUnit"/>. It moves by its velocity on every fixed step.
/// </summary>
public abstract class MovingSprite : Component
{
    public const float DefaultPixelsPerUnit = 128;

    public float PixelsPerUnit = DefaultPixelsPerUnit;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity;

    public Vector2 Position
    {
        get => Transform.AnchoredPosition / PixelsPerUnit;
        set => Transform.AnchoredPosition = value * PixelsPerUnit;
    }

    /// <summary>Half the sprite's width and height in world units, for keeping it inside bounds.</summary>
    public Vector2 HalfSize => Transform.SizeDelta / (2 * PixelsPerUnit);

    /// <summary>Sets the velocity from a direction in degrees (0 = right, counter-clockwise) and a speed.</summary>
    public void SetDirection(float degrees, float speed)
    {
        var radians = degrees * MathF.PI / 180f;
        Velocity = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * speed;
    }

    protected override void FixedUpdate()
    {
        if (Velocity != Vector2.Zero)
        {
            Position += Velocity * Time.FixedDeltaTime;
        }

        AfterMove();
    }

    /// <summary>After each step's move: bounds checks of the kind of sprite.</summary>
    protected virtual void AfterMove()
    {
    }
}
