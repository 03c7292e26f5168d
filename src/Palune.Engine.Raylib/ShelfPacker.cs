/*
 * Fills a sheet left to right in rows, tracking only the current row, so space once passed is
 * never reclaimed.
 */
using Palune.Engine.Rendering;

namespace Palune.Engine.Raylib;

/// <summary>Places rectangles row by row into a fixed sheet, with a gap between them so filtering does not bleed.</summary>
public sealed class ShelfPacker
{
    private readonly int _width;
    private readonly int _height;
    private readonly int _gap;
    private int _x;
    private int _y;
    private int _rowHeight;

    public ShelfPacker(int width, int height, int gap)
    {
        _width = width;
        _height = height;
        _gap = gap;
    }

    public bool TryPlace(int width, int height, out RectInt slot)
    {
        slot = default;
        if (width <= 0 || height <= 0 || width > _width || height > _height)
        {
            return false;
        }

        // In a 1024-wide sheet with gap 2, a fourth 256-wide rectangle would span 774 to 1030, so
        // it starts a new row.
        if (_x + width > _width)
        {
            _x = 0;
            _y += _rowHeight + _gap;
            _rowHeight = 0;
        }

        if (_y + height > _height)
        {
            return false;
        }

        slot = new RectInt(_x, _y, width, height);
        // The gap follows the slot and is not checked, so a slot may touch the right edge.
        _x += width + _gap;
        _rowHeight = Math.Max(_rowHeight, height);
        return true;
    }
}
