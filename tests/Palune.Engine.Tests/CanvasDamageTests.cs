/*
 * Tests how two lists of draw commands are compared to find the canvas area to repaint, and how a
 * covering quad is found in one list. The scene test steps a host twice around a single change and
 * compares the two frames; the others build their command lists by hand. Bounds turns a command
 * into the rectangle it is taken to fill, and serves both as input to the comparison and as the
 * measure for the expected areas.
 */
using System.Numerics;
using Palune.Engine.Rendering;
using Palune.Engine.UI;

namespace Palune.Engine.Tests;

public class CanvasDamageTests
{
    // Bounds as drawn: quads by their centre, text as a fixed box from its corner.
    private static readonly Func<DrawCommand, CanvasRect> Bounds = c => c.Kind == DrawKind.Text
        ? new CanvasRect(c.Dest.X, c.Dest.Y, 100, c.FontSize)
        : new CanvasRect(c.Dest.X - (c.Dest.Width / 2), c.Dest.Y - (c.Dest.Height / 2), c.Dest.Width, c.Dest.Height);

    /// <summary>
    /// Each name picks one branch of the switch in the test below, so a new name needs a branch
    /// there too, or nothing changes between the frames.
    /// </summary>
    public static TheoryData<string> Changes => ["text", "colour", "position", "hidden", "shown", "size"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_a_graphic_damages_where_it_was_and_where_it_is_and_nothing_else_of_the_scene(string change)
    {
        var t = new TestScene();
        var far = t.Add("Far", size: new Vector2(40, 40), position: new Vector2(-300, -600)).AddComponent<Image>();
        var label = t.Add("Label", size: new Vector2(200, 40), position: new Vector2(0, 0)).AddComponent<Text>();
        label.Value = "before";
        var panel = t.Add("Panel", size: new Vector2(80, 80), position: new Vector2(100, 300)).AddComponent<Image>();
        // The panel has to be missing from the first frame for its later appearance to be the
        // change.
        if (change == "shown")
        {
            panel.GameObject.SetActive(false);
        }

        t.Host.Step();
        // Copied into an array, so the comparison keeps the first frame's commands whatever the
        // next step does with the host's list.
        var before = t.Host.LastFrame.Items.ToArray();
        var labelBefore = Bounds(before.First(c => c.Kind == DrawKind.Text));
        switch (change)
        {
            case "text": label.Value = "after"; break;
            case "colour": panel.Color = Color.FromBytes(200, 10, 10); break;
            case "position": panel.Transform.AnchoredPosition = new Vector2(140, 260); break;
            case "hidden": panel.GameObject.SetActive(false); break;
            case "shown": panel.GameObject.SetActive(true); break;
            case "size": panel.Transform.SizeDelta = new Vector2(120, 90); break;
        }

        t.Host.Step();
        var after = t.Host.LastFrame.Items.ToArray();

        var damage = CanvasDamage.Between(before, after, Bounds);

        // Neither extreme will do: a whole-canvas answer would also contain the changed
        // rectangles, and an empty one would miss them.
        Assert.False(damage.IsWhole);
        Assert.False(damage.IsNone);
        // The text case picks its command by kind, once from each frame. The other cases take the
        // commands found in only one frame: a move gives the old and the new rectangle, hiding
        // only the old one, showing only the new one.
        var changed = change == "text" ? [labelBefore, Bounds(after.First(c => c.Kind == DrawKind.Text))] : Changed(before, after);
        Assert.All(changed, r => Assert.True(Contains(damage.Area, r), $"{r} is not inside {damage.Area}"));
        // The far picture is the only quad 40 wide, as the panel is 80 or 120, and Single fails if
        // that stops being so.
        var farQuad = Bounds(after.Single(c => c.Kind == DrawKind.Quad && c.Dest.Width == 40));
        Assert.False(Overlaps(damage.Area, farQuad), $"the untouched picture {farQuad} lies in {damage.Area}");
    }

    [Fact]
    public void The_same_list_damages_nothing_and_a_change_among_clips_damages_the_whole_canvas()
    {
        var quad = new DrawCommand(DrawKind.Quad, new CanvasRect(50, 50, 20, 20), Color.White);
        var clip = new DrawCommand(DrawKind.PushClip, new CanvasRect(0, 0, 100, 100), Color.White);
        var pop = new DrawCommand(DrawKind.PopClip, default, Color.White);
        DrawCommand[] list = [quad, clip, quad, pop];

        // The second list is a copy, so equality has to come from the commands and not from the
        // array being the same object.
        Assert.True(CanvasDamage.Between(list, list.ToArray(), Bounds).IsNone);
        // The clip shrinks from 100 to 90 high while the quad inside it stays equal. The whole
        // canvas is expected, since a clip can change what shows of commands that did not change
        // themselves.
        Assert.True(CanvasDamage.Between(list, [quad, clip with { Dest = new CanvasRect(0, 0, 100, 90) }, quad, pop], Bounds).IsWhole);
        Assert.True(CanvasDamage.Between(list, [quad], Bounds).IsWhole);
        // The clip steps are equal here and only the quad between them has a new colour, so the
        // damage stays partial.
        Assert.True(CanvasDamage.Between(list, [quad, clip, quad with { Color = Color.Black }, pop], Bounds) is { IsWhole: false, IsNone: false });
    }

    [Fact]
    public void A_sprite_batch_that_moved_damages_the_canvas_even_when_its_step_is_otherwise_alike()
    {
        var batch = new SpriteBatch();
        var image = new ImageAsset("memory:dot", 4, 4);
        batch.Begin();
        batch.Add(new CanvasRect(10, 10, 4, 4), image, new CanvasRect(0, 0, 4, 4));
        batch.End();
        // Takes the version from the first filling. The batch is filled again below, and the
        // second command differs from this one only in the version read after that.
        var step = new DrawCommand(DrawKind.Sprites, default, Color.White, Sprites: batch, Version: batch.Version);
        batch.Begin();
        batch.Add(new CanvasRect(30, 10, 4, 4), image, new CanvasRect(0, 0, 4, 4));
        batch.End();

        // The bounds are the same constant for both commands, so they cannot give the move away;
        // the version has to.
        var damage = CanvasDamage.Between([step], [step with { Version = batch.Version }], _ => new CanvasRect(10, 10, 24, 4));

        Assert.False(damage.IsNone);
    }

    /// <summary>
    /// Quads are placed by their centre: 720 by 1280 around (360, 640) runs from (0, 0) to (720,
    /// 1280), and 800 by 1400 reaches past every edge. A width of 700 runs from 10 to 710 and
    /// leaves a strip on both sides. The remaining rows each spoil one condition: alpha, rotation
    /// or having a picture.
    /// </summary>
    [Theory]
    [InlineData(360, 640, 720, 1280, 1f, 0f, false, true)]
    [InlineData(360, 640, 800, 1400, 1f, 0f, false, true)]
    [InlineData(360, 640, 720, 1280, 0.99f, 0f, false, false)]
    [InlineData(360, 640, 700, 1280, 1f, 0f, false, false)]
    [InlineData(360, 640, 720, 1280, 1f, 3f, false, false)]
    [InlineData(360, 640, 720, 1280, 1f, 0f, true, false)]
    public void Only_a_plain_opaque_quad_over_the_whole_canvas_is_a_cover(float x, float y, float w, float h, float alpha, float rotation, bool picture, bool covers)
    {
        var quad = new DrawCommand(DrawKind.Quad, new CanvasRect(x, y, w, h), Color.White.WithAlpha(alpha), picture ? new ImageAsset("memory:bg", 8, 8) : null, Rotation: rotation);
        var small = new DrawCommand(DrawKind.Quad, new CanvasRect(10, 10, 5, 5), Color.White);

        // The candidate sits at index 1 between two small quads, so 1 means it was found, and -1
        // means no cover.
        Assert.Equal(covers ? 1 : -1, OpaqueCover.Find([small, quad, small], 720, 1280));
    }

    [Fact]
    public void The_last_cover_counts_and_one_inside_a_clip_does_not()
    {
        var cover = new DrawCommand(DrawKind.Quad, new CanvasRect(360, 640, 720, 1280), Color.Black);
        var clip = new DrawCommand(DrawKind.PushClip, new CanvasRect(0, 0, 100, 100), Color.White);
        var pop = new DrawCommand(DrawKind.PopClip, default, Color.White);

        Assert.Equal(1, OpaqueCover.Find([cover, cover], 720, 1280));
        // The cover at index 2 is drawn inside a 100 by 100 clip and cannot fill the canvas, so
        // the one at index 0 is the answer.
        Assert.Equal(0, OpaqueCover.Find([cover, clip, cover, pop], 720, 1280));
    }

    /// <summary>
    /// Commands in one list but not the other, compared by value. A command that changed in place
    /// counts twice, with its old and its new bounds.
    /// </summary>
    private static List<CanvasRect> Changed(DrawCommand[] before, DrawCommand[] after) =>
        before.Except(after).Concat(after.Except(before)).Select(Bounds).ToList();

    /// <summary>
    /// Allows 0.01 on each edge, so float rounding does not fail a rectangle that lies exactly on
    /// the border.
    /// </summary>
    private static bool Contains(CanvasRect outer, CanvasRect inner) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.X + inner.Width <= outer.X + outer.Width + 0.01f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.01f;

    /// <summary>
    /// Strict comparisons, so rectangles that only touch do not overlap: one ending at x 10 and one
    /// starting at 10 are apart.
    /// </summary>
    private static bool Overlaps(CanvasRect a, CanvasRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
