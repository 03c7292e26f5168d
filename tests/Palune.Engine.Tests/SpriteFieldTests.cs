/*
 * Checks hit testing and drawing of a sprite field that holds two overlapping sprites. Field
 * builds the scene anew for each test and steps it once, and the tests then ask the field for the
 * sprite at a canvas point or render the scene with Frame. Single takes the one sprite step out of
 * a draw list, so the images and rectangles in it can be compared.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.Sprites;
using Palune.Engine.UI;

namespace Palune.Engine.Tests;

/// <summary>A sprite field in the middle of the 720 × 1280 canvas: drawing order, hit test and the frame's step.</summary>
public class SpriteFieldTests
{
    private static readonly ImageAsset Red = new("red.png", 8, 8), Blue = new("blue.png", 8, 8);

    [Theory]
    // Point relative to the canvas centre → the sprite found: "low" and "high" overlap from x -10 to 10.
    [InlineData(-40f, 0f, "low")]
    [InlineData(0f, 0f, "high")]
    [InlineData(60f, 0f, "high")]
    [InlineData(0f, 60f, null)]
    public void The_pointer_finds_the_topmost_sprite_under_it(float x, float y, string? expected)
    {
        var (_, field, sprites) = Field();

        var found = field.SpriteAt(Center + new Vector2(x, y)) as Dot;

        Assert.Equal(expected, found?.Name);
        Assert.Equal(sprites["high"].WorldPoint, Center + new Vector2(40, 0));
    }

    [Fact]
    public void A_sprite_moved_under_another_or_made_unhittable_lets_the_pointer_reach_the_one_below()
    {
        var (_, field, sprites) = Field();
        var overlap = Center;

        // Index 0 puts the sprite behind the other. The checks below build on each other: "low" is
        // hit, then passed over once unhittable, and nothing is left when "high" is gone.
        sprites["high"].SetDrawIndex(0);
        Assert.Equal("low", (field.SpriteAt(overlap) as Dot)?.Name);

        sprites["low"].SetHittable(false);
        Assert.Equal("high", (field.SpriteAt(overlap) as Dot)?.Name);

        sprites["high"].Remove();
        Assert.Null(field.SpriteAt(overlap));
    }

    [Fact]
    public void The_field_draws_one_step_in_order_whose_version_changes_only_when_a_sprite_does()
    {
        var (t, _, sprites) = Field();
        var first = Frame(t);
        var still = Frame(t);
        Assert.True(first.SameAs(still));

        var batch = Single(still);
        Assert.Equal([Red, Blue], batch.Images.ToArray());
        // The rectangle starts at the sprite's corner: 360 - 40 - 50 = 270 across and 640 - 50 =
        // 590 down the other axis.
        Assert.Equal(new CanvasRect(360 - 40 - 50, 640 - 50, 100, 100), batch.Dest[0]);

        // One unit of position is 128 canvas units, so this moves the sprite by exactly 1 and its
        // left edge from 350 to 351.
        sprites["high"].Position += new Vector2(1f / 128, 0);
        Assert.False(still.SameAs(Frame(t)));
        Assert.Equal(360 + 40 + 1 - 50, Single(Frame(t)).Dest[1].X);
    }

    private static Vector2 Center => new(360, 640);

    private static (TestScene Scene, SpriteField Field, Dictionary<string, Dot> Sprites) Field()
    {
        var t = new TestScene();
        var node = UiBuilder.Fill(t.Canvas, "Field");
        var field = node.AddComponent<SpriteField>();
        var low = new Dot("low");
        low.Place(field, new Vector2(100, 100), new Vector2(-40f / 128, 0), Red);
        var high = new Dot("high");
        // Placed second, so it is drawn on top. Each sprite is 100 wide, so "low" covers x -90 to
        // 10 from the centre and "high" -10 to 90.
        high.Place(field, new Vector2(100, 100), new Vector2(40f / 128, 0), Blue);
        t.Host.Step();
        return (t, field, new() { ["low"] = low, ["high"] = high });
    }

    private static DrawList Frame(TestScene t)
    {
        var list = new DrawList();
        SceneRenderer.Build(t.Scene, list);
        return list;
    }

    private static SpriteBatch Single(DrawList list)
    {
        var steps = list.Items.ToArray().Where(c => c.Kind == DrawKind.Sprites).ToList();
        // Also proves that both sprites share one draw step, since Assert.Single fails on none or
        // several.
        return Assert.Single(steps).Sprites!;
    }

    private sealed class Dot(string name) : MovingSprite
    {
        public string Name { get; } = name;
    }
}
