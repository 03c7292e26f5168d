using System.Numerics;
using Palune.Engine.Events;
using Palune.Engine.Core;

namespace Palune.Engine.Sprites;

/// <summary>
/// Where a pointer event happened, in the world units of a sprite area. It reads the event itself, so a mouse
/// click, a touch and a drag all give the point that was pressed or moved over.
/// </summary>
public static class TouchPosition
{
    public static Vector2 InWorld(PointerEventData data, RectTransform area, float pixelsPerUnit = MovingSprite.DefaultPixelsPerUnit) =>
        area.WorldToLocal(data.Position) / pixelsPerUnit;
}
