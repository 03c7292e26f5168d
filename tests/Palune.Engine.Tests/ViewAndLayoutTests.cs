/*
 * Checks how views open and go back, how rectangles and rows are laid out, and when the drawn
 * picture changes. Nodes come from a TestScene with a canvas of 720 × 1280, whose world y grows
 * upwards from the bottom edge. Layout and drawing are read after a host step, while anchors and
 * corners are computed on request.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Engine.Views;

namespace Palune.Engine.Tests;

public class ViewAndLayoutTests
{
    [Fact]
    public void Back_goes_to_the_named_view_and_only_the_topmost_view_acts_on_one_press()
    {
        var t = new TestScene();
        var home = t.Add("Home").AddComponent<ScreenView>();
        var list = t.Add("List").AddComponent<ScreenView>();
        var dialog = t.Add("Dialog").AddComponent<ScreenView>();
        var opened = new List<string>();
        home.onOpen.AddListener(() => opened.Add(home.Name));
        list.GameObject.SetActive(false);
        dialog.GameObject.SetActive(false);

        // The argument is the view to return to, so the way back from the dialog is the list and
        // then home.
        list.Open(home);
        dialog.Open(list);
        t.Host.Step();
        t.Host.Back();
        Assert.False(dialog.IsOpen);
        Assert.True(list.IsOpen);

        t.Host.Back();
        Assert.False(list.IsOpen);
        Assert.True(home.IsOpen);
        // Home was active from the start and is never opened by the test, so the one entry comes
        // from the second press; the first must not reach it.
        Assert.Equal(["Home"], opened);
    }

    [Fact]
    public void Opening_tells_every_component_on_the_view()
    {
        var t = new TestScene();
        var node = t.Add("View");
        var view = node.AddComponent<ScreenView>();
        var listener = node.AddComponent<OpenCounter>();
        node.SetActive(false);
        view.Open();
        view.Open();
        // Opening a view that is already open tells its components again.
        Assert.Equal(2, listener.Opens);
        Assert.True(node.ActiveSelf);
    }

    /// <summary>
    /// The rows are a centred box (360 + 10, 640 + 20), a box stretched over the canvas whose size
    /// is added to it (720 - 20, 1280 - 40), and a box hung from the top left corner.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 10, 20, 100, 50, 370, 660, 100, 50)]
    [InlineData(0, 0, 1, 1, 0, 0, -20, -40, 360, 640, 700, 1240)]
    [InlineData(0, 1, 0, 1, 30, -40, 200, 100, 30 + 100, 1280 - 40 - 50, 200, 100)]
    public void Rectangles_follow_anchors_pivot_and_offsets(
        float minX, float minY, float maxX, float maxY, float posX, float posY, float sizeX, float sizeY,
        float centerX, float centerY, float width, float height)
    {
        var t = new TestScene();
        var node = t.Add("Node");
        node.Transform.AnchorMin = new Vector2(minX, minY);
        node.Transform.AnchorMax = new Vector2(maxX, maxY);
        // Only the row anchored to the left edge gets a top left pivot; the stretched row also has
        // minX 0, but its maxX is 1.
        node.Transform.Pivot = minX == maxX && minX == 0 ? new Vector2(0, 1) : new Vector2(0.5f, 0.5f);
        node.Transform.AnchoredPosition = new Vector2(posX, posY);
        node.Transform.SizeDelta = new Vector2(sizeX, sizeY);
        var corners = node.Transform.GetWorldCorners();
        // Corners 0 and 2 lie opposite each other, so their mean is the centre whatever the pivot.
        var center = (corners[0] + corners[2]) / 2;
        Assert.Equal(new Vector2(centerX, centerY), center);
        Assert.Equal(new Vector2(width, height), node.Transform.Size);
    }

    [Fact]
    public void Vertical_layout_stacks_rows_and_fits_the_content()
    {
        var t = new TestScene();
        var content = t.Add("Content");
        // The height starts at 0, so the height checked below can only come from FitContent.
        content.Transform.Place(UiBuilder.Anchor.Top, Vector2.Zero, new Vector2(400, 0));
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.PaddingTop = 5;
        group.FitContent = true;
        for (var i = 0; i < 3; i++)
        {
            t.Add($"Row{i}", size: new Vector2(400, 100), parent: content);
        }

        t.Host.Step();
        // Top padding, three rows of 100 and the two gaps of 10 between them make 325.
        Assert.Equal(5 + 300 + 20, content.Transform.Height);
        var tops = content.Children.Select(c => c.Transform.GetWorldCorners()[1].Y).ToList();
        // Each row begins 100 + 10 below the one before: 1275, 1165, 1055.
        Assert.Equal([1280 - 5, 1280 - 115, 1280 - 225], tops);
    }

    [Fact]
    public void The_draw_list_is_stable_at_rest_and_changes_with_the_picture()
    {
        var t = new TestScene();
        var image = UiBuilder.Panel(t.Canvas, "Panel", Color.Red).At(UiBuilder.Anchor.Center, Vector2.Zero, new Vector2(100, 100));
        t.Host.Step();
        var before = new DrawList();
        // The comparison needs a picture that stays put while the host goes on drawing, hence a
        // copy of its last frame.
        before.CopyFrom(t.Host.LastFrame);
        var version = t.Scene.Version;
        t.Host.Step(3);
        Assert.True(before.SameAs(t.Host.LastFrame));
        // Steps in which nothing changes must leave the version alone as well as the picture.
        Assert.Equal(version, t.Scene.Version);

        image.Color = Color.Blue;
        t.Host.Step();
        Assert.False(before.SameAs(t.Host.LastFrame));
        Assert.Equal(new CanvasRect(360, 640, 100, 100), t.Host.LastFrame.Items[0].Dest);
    }

    private sealed class OpenCounter : Component, IOpenHandler
    {
        public int Opens { get; private set; }

        public void OnOpen() => Opens++;
    }
}
