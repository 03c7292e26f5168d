/*
 * Fills a 256 by 256 sheet with random rectangles until the packer refuses one, then checks every
 * pair of slots for bounds and spacing. A second case asks for a picture wider than its sheet.
 */
using Palune.Engine.Raylib;
using Palune.Engine.Rendering;

namespace Palune.Window.Tests;

public class ShelfPackerTests
{
    [Fact]
    public void Slots_stay_inside_the_sheet_apart_from_each_other_until_it_is_full()
    {
        var packer = new ShelfPacker(256, 256, 2);
        // The fixed seed repeats the same sizes on each run, so a failure can be reproduced.
        var random = new Random(7);
        var slots = new List<RectInt>();
        while (packer.TryPlace(random.Next(1, 60), random.Next(1, 60), out var slot))
        {
            slots.Add(slot);
        }

        Assert.True(slots.Count > 10);
        Assert.All(slots, s => Assert.True(s.X >= 0 && s.Y >= 0 && s.X + s.Width <= 256 && s.Y + s.Height <= 256));
        for (var i = 0; i < slots.Count; i++)
        {
            for (var j = i + 1; j < slots.Count; j++)
            {
                var (a, b) = (slots[i], slots[j]);
                // Two slots are apart if a gap of at least 2 separates them on either axis: one at
                // X 0 with width 10 needs its right neighbour at X 12 or later.
                var apart = a.X + a.Width + 2 <= b.X || b.X + b.Width + 2 <= a.X || a.Y + a.Height + 2 <= b.Y || b.Y + b.Height + 2 <= a.Y;
                Assert.True(apart, $"{a} and {b} overlap");
            }
        }
    }

    [Fact]
    public void Refuses_pictures_larger_than_the_sheet() =>
        Assert.False(new ShelfPacker(64, 64, 2).TryPlace(65, 10, out _));
}
