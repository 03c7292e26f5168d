using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Sprites;

namespace Palune.Game.Missions;

/// <summary>The mini-game's play area in world units (origin at its centre) and the bands its targets keep to.</summary>
public readonly record struct TargetField(float Left, float Right, float Bottom, float Top)
{
    /// <summary>Band kept free above the bottom edge and below the top for the buttons and the score box.</summary>
    public const float SpawnBottom = 2.5f, SpawnTop = 1.5f, BounceBottom = 2.4f, BounceTop = 1.4f;

    public static TargetField Of(RectTransform area, float pixelsPerUnit = MovingSprite.DefaultPixelsPerUnit)
    {
        var rect = area.Rect;
        return new TargetField(rect.XMin / pixelsPerUnit, rect.XMax / pixelsPerUnit, rect.YMin / pixelsPerUnit, rect.YMax / pixelsPerUnit);
    }

    /// <summary>Keeps a point inside the bounce band, turning the velocity inward at the edge it crossed.</summary>
    public (Vector2 Position, Vector2 Velocity) Bounce(Vector2 position, Vector2 velocity, Vector2 halfSize)
    {
        var (minX, maxX) = (Left + halfSize.X, Right - halfSize.X);
        var (minY, maxY) = (Bottom + BounceBottom, Top - BounceTop);
        if (position.X <= minX)
        {
            (position.X, velocity.X) = (minX, MathF.Abs(velocity.X));
        }
        else if (position.X >= maxX)
        {
            (position.X, velocity.X) = (maxX, -MathF.Abs(velocity.X));
        }

        if (position.Y < minY)
        {
            (position.Y, velocity.Y) = (minY, MathF.Abs(velocity.Y));
        }
        else if (position.Y > maxY)
        {
            (position.Y, velocity.Y) = (maxY, -MathF.Abs(velocity.Y));
        }

        return (position, velocity);
    }
}
