using System.Numerics;

namespace Palune.Engine.Core;

/// <summary>
/// Maps viewport coordinates (0..1 across the area this object covers) to world points and back, for play
/// areas where things are placed by viewport (the mini-game's targets).
/// </summary>
public sealed class WorldCamera : Component
{
    public Vector2 ViewportToWorldPoint(Vector2 viewport)
    {
        var corners = Transform.GetWorldCorners();
        var min = corners[0];
        var max = corners[2];
        return min + ((max - min) * viewport);
    }

    public Vector2 WorldToViewportPoint(Vector2 world)
    {
        var corners = Transform.GetWorldCorners();
        var size = corners[2] - corners[0];
        return new Vector2(size.X == 0 ? 0 : (world.X - corners[0].X) / size.X, size.Y == 0 ? 0 : (world.Y - corners[0].Y) / size.Y);
    }

    /// <summary>The pointer (canvas units) as a point of this area's parent space.</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screen) => Transform.Parent?.WorldToLocal(screen) ?? screen;
}
