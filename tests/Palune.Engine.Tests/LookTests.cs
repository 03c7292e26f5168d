/*
 * Tests how widgets look by reading what was produced: the draw items of the last frame, the alpha
 * bytes of generated pictures, and the colour and scale of live objects. The motion tests use
 * Motion.Reduced, which must switch an effect off and leave the object at its resting state. Draw
 * items and animations are read only after host steps, while a button's press scale changes
 * directly in its pointer handlers.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Events;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Engine.Views;

namespace Palune.Engine.Tests;

public class LookTests
{
    [Fact]
    public void A_nine_slice_panel_keeps_its_corners_and_stretches_its_edges_and_middle()
    {
        var t = new TestScene();
        var sprite = ShapeArt.RoundedPanel(radius: 20, shadow: 10);
        var image = t.Add("Panel", size: new Vector2(400, 200)).AddComponent<Image>();
        image.Sprite = sprite;

        t.Host.Step();

        // The nine quads come row by row from the top left, so index 4 is the middle, the first
        // three form the top row and indexes 0, 3 and 6 the left column.
        var quads = t.Host.LastFrame.Items.ToArray().Where(c => c.Kind == DrawKind.Quad).ToList();
        var b = sprite.Border;
        Assert.Equal(9, quads.Count);
        Assert.Equal((float)b.Left, quads[0].Dest.Width, 0.01f);
        Assert.Equal((float)b.Top, quads[0].Dest.Height, 0.01f);
        Assert.Equal(400 - b.Left - b.Right, quads[4].Dest.Width, 0.01f);
        Assert.Equal(400f, quads.Take(3).Sum(q => q.Dest.Width), 0.01f);
        Assert.Equal(200f, quads.Where((_, i) => i % 3 == 0).Sum(q => q.Dest.Height), 0.01f);

        // Smaller than its corners: the corners shrink together instead of overlapping.
        image.Transform.SizeDelta = new Vector2(40, 40);
        t.Host.Step();
        var small = t.Host.LastFrame.Items.ToArray().Where(c => c.Kind == DrawKind.Quad).ToList();
        Assert.All(small, q => Assert.True(q.Dest.Width >= 0 && q.Dest.Height >= 0));
        Assert.Equal(40f, small.Where((_, i) => i % 3 == 0).Sum(q => q.Dest.Height), 0.01f);
    }

    [Fact]
    public void The_panel_picture_is_opaque_inside_clear_at_its_corner_and_shadowed_below()
    {
        var panel = ShapeArt.RoundedPanel(radius: 20, shadow: 12);
        var pixels = panel.Pixels!;
        // Four bytes per pixel with alpha last, stored row by row: pixel (1, 0) has its alpha at
        // byte 7.
        byte AlphaAt(int x, int y) => pixels[(((y * panel.Width) + x) * 4) + 3];

        Assert.Equal(255, AlphaAt(panel.Width / 2, panel.Height / 2));
        Assert.True(AlphaAt(0, 0) < 10, "the corner outside the rounding is not clear");
        // Rows count downwards, so this compares a point 8 rows above the bottom edge with one 2
        // rows below the top.
        Assert.True(AlphaAt(panel.Width / 2, panel.Height - 8) > AlphaAt(panel.Width / 2, 2), "the shadow is not deeper below than above");
    }

    [Fact]
    public void Every_icon_draws_a_shape_with_solid_and_clear_parts()
    {
        foreach (var kind in Enum.GetValues<IconKind>())
        {
            var icon = VectorIcon.Draw(kind, 32);
            var alphas = Enumerable.Range(0, 32 * 32).Select(i => icon.Pixels![(i * 4) + 3]).ToList();
            // Of 1024 pixels, more than 40 must be fully opaque and more than 100 fully clear;
            // half-covered pixels count for neither.
            Assert.True(alphas.Count(a => a == 255) > 40, $"{kind} has almost no solid pixels");
            Assert.True(alphas.Count(a => a == 0) > 100, $"{kind} fills its whole square");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_view_fades_in_when_it_opens_unless_motion_is_reduced(bool reduced)
    {
        var t = new TestScene();
        t.Scene.Services.Motion.Reduced = reduced;
        var view = t.Add("View").AddComponent<ScreenView>();
        view.GameObject.SetActive(false);

        view.Open();
        t.Host.Step();
        // A view without a CanvasGroup counts as fully opaque, so the reduced case passes whether
        // or not a group is added.
        var first = view.GameObject.GetComponent<CanvasGroup>()?.Alpha ?? 1;
        t.Host.Run(view.TransitionSeconds + 0.1f);

        Assert.Equal(reduced, first == 1);
        Assert.Equal(1, view.GameObject.GetComponent<CanvasGroup>()?.Alpha ?? 1);
    }

    [Theory]
    [InlineData(false, 0.96f)]
    [InlineData(true, 1f)]
    public void A_pressed_button_shrinks_under_the_finger_and_springs_back(bool reduced, float pressedScale)
    {
        var t = new TestScene();
        t.Scene.Services.Motion.Reduced = reduced;
        var button = UiBuilder.Button(t.Canvas, "Button", "OK").At(UiBuilder.Anchor.Center, Vector2.Zero, new Vector2(200, 80));
        button.PressScale = 0.96f;
        t.Host.Step();

        button.OnPointerEnter(new PointerEventData());
        button.OnPointerDown(new PointerEventData());
        // Read before the release and without a host step, so the scale must change inside
        // OnPointerDown itself.
        var down = button.Transform.LocalScale.X;
        button.OnPointerUp(new PointerEventData());

        Assert.Equal(pressedScale, down, 0.001f);
        Assert.Equal(1f, button.Transform.LocalScale.X);
    }

    [Fact]
    public void A_breathing_mark_swells_and_fades_and_holds_still_with_reduced_motion()
    {
        var t = new TestScene();
        var mark = t.Add("Mark").AddComponent<Image>();
        mark.GameObject.AddComponent<Breathing>();
        var alphas = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            t.Host.Step();
            alphas.Add(mark.Color.A);
        }

        t.Scene.Services.Motion.Reduced = true;
        t.Host.Step();

        Assert.True(alphas.Max() - alphas.Min() > 0.3f, "the mark does not breathe");
        // Reducing motion midway must restore full alpha, not freeze the mark at whatever value it
        // had.
        Assert.Equal(1f, mark.Color.A);
    }
}
