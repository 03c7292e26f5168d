/*
 * Tests small interface components on a headless host, where time passes only when a test steps or
 * runs it. Components are attached to objects in the host's scene, driven through their methods or
 * through simulated input, and read after enough frames have passed. Pager and EndDragWithLastMove
 * prepare the paging tests.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Diagnostics;
using Palune.Engine.Hosting;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;

namespace Palune.Game.Tests.Ui;

public class InterfaceHelperTests
{
    private readonly MemoryLogSink _log = new();
    private readonly HeadlessHost _host;

    /// <summary>
    /// xUnit creates the class anew for each test case, so scene, clock and log start fresh. The
    /// memory sink lets a test read back what was logged.
    /// </summary>
    public InterfaceHelperTests() => _host = new HeadlessHost(new SceneServices { Log = new DebugLog(_log) });

    private Scene Scene => _host.Scene;

    /// <summary>
    /// Halves go to the even page: 2.5 gives 2, 3.5 gives 4 and -0.5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(1.3f, 1)]
    [InlineData(-0.5f, 0)]
    public void A_slow_drag_snaps_to_the_nearest_page_rounding_halves_to_even(float pages, int expected)
    {
        var (scroll, content) = Pager();
        // 99 is none of the expected pages, so a drag that left the index untouched cannot pass.
        scroll.prevPageIndex = 99;
        content.AnchoredPosition = new Vector2(pages * 720, 0);
        EndDragWithLastMove(scroll, 0);
        Assert.Equal(expected, scroll.prevPageIndex);
        // The index changes at once, but the content glides to its page, so time must pass before
        // its position is read.
        _host.Run(0.5f);
        Assert.Equal(expected * 720f, content.AnchoredPosition.X, 2);
    }

    /// <summary>
    /// At 30 percent, 216 of 720 pixels, the nearest page is still 0. A last movement of 4 stays
    /// there, while 5 is enough to turn, and the sign picks the direction.
    /// </summary>
    [Theory]
    [InlineData(4f, 0)]
    [InlineData(5f, 1)]
    [InlineData(-6f, -1)]
    public void A_drag_thirty_percent_into_the_next_page_turns_only_on_a_flick(float lastMove, int expected)
    {
        var (scroll, content) = Pager();
        content.AnchoredPosition = new Vector2(0.3f * 720 * Math.Sign(lastMove == 0 ? 1 : lastMove), 0);
        EndDragWithLastMove(scroll, lastMove);
        Assert.Equal(expected, scroll.prevPageIndex);
    }

    [Fact]
    public void Left_and_right_step_pages_without_bounds_and_a_real_drag_turns_the_page()
    {
        var (scroll, content) = Pager();
        scroll.right();
        scroll.right();
        // Going right moves the content to the left, so the index falls: two steps right and one
        // left end on -1, at -720 pixels.
        Assert.Equal(-2, scroll.prevPageIndex);
        scroll.left();
        _host.Run(0.5f);
        Assert.Equal(-720, content.AnchoredPosition.X, 2);

        // The pointer path: a quick drag to the left past the flick threshold goes one page on.
        _host.Input.Drag(new Vector2(500, 640), new Vector2(300, 640), steps: 4);
        _host.Flush();
        Assert.Equal(-2, scroll.prevPageIndex);
    }

    /// <summary>
    /// The distance must exceed 180 pixels, so 180 itself yields nothing and 181 does. The time
    /// decides too: the same 400 pixels count after 0.45 seconds but not after 0.55.
    /// </summary>
    [Theory]
    [InlineData(180f, 0f, 0.1f, 0f, 0f)]
    [InlineData(181f, 0f, 0.1f, 1f, 0f)]
    [InlineData(-300f, 10f, 0.1f, -1f, 0f)]
    [InlineData(0f, 330f, 0.1f, 0f, 1f)]
    [InlineData(400f, 0f, 0.55f, 0f, 0f)]
    [InlineData(400f, 0f, 0.45f, 1f, 0f)]
    public void Swipes_need_a_quarter_of_the_width_within_half_a_second(float dx, float dy, float seconds, float x, float y)
    {
        var swipe = new GameObject("Swipe").AddComponent<SwipeInput>();
        Scene.Add(swipe.GameObject);
        var seen = new List<Vector2>();
        swipe.OnSwipe += seen.Add;
        _host.Step();

        var start = new Vector2(360, 640);
        _host.Input.MoveTo(start);
        _host.Input.Press(Engine.Input.MouseButton.Primary);
        _host.Step(2);
        _host.Input.MoveTo(start + new Vector2(dx, dy));
        // Two frames have already passed with the button down, so they are taken off to make the
        // whole press last the given time.
        _host.Run(seconds - (2 / 60f));
        _host.Input.Release(Engine.Input.MouseButton.Primary);
        _host.Step(2);

        Assert.Equal(x == 0 && y == 0 ? [] : [new Vector2(x, y)], seen);
    }

    [Fact]
    public void A_second_finger_cancels_a_swipe_in_progress()
    {
        var swipe = new GameObject("Swipe").AddComponent<SwipeInput>();
        Scene.Add(swipe.GameObject);
        var seen = 0;
        swipe.OnSwipe += _ => seen++;
        _host.Input.MoveTo(new Vector2(100, 640));
        _host.Input.Press(Engine.Input.MouseButton.Primary);
        // The second touch arrives while the first is still down. The movement that follows is
        // long enough for a swipe, so only the cancelling can keep the count at 0.
        _host.Input.Touches(2);
        _host.Input.MoveTo(new Vector2(600, 640));
        _host.Input.Release(Engine.Input.MouseButton.Primary);
        _host.Flush();
        Assert.Equal(0, seen);
        Assert.False(swipe.pressing);
    }

    [Fact]
    public void The_wait_view_shows_its_close_button_after_ten_real_seconds_even_when_paused()
    {
        var view = UiBuilder.Panel(Scene.Canvas, "Wait", Color.White).GameObject;
        var close = UiBuilder.Button(view, "Close", "x").GameObject;
        view.SetActive(false);
        var wait = view.AddComponent<UguiWait>();
        wait.buttonClose = close;
        wait.Open();
        // With a time scale of 0 scaled time stands still, so the button can appear only if the
        // wait counts unscaled time. The two runs below add up to 10.1 seconds.
        Scene.Time.TimeScale = 0;

        _host.Run(9.9f);
        Assert.False(close.ActiveSelf);
        _host.Run(0.2f);
        Assert.True(close.ActiveSelf);

        wait.Close();
        Assert.False(close.ActiveSelf);
    }

    [Fact]
    public void The_fading_dialog_unfolds_dims_to_half_and_closes_after_folding_away()
    {
        var dialog = UiBuilder.Panel(Scene.Canvas, "YesNoDialog", Color.White).GameObject;
        dialog.SetActive(false);
        var view = dialog.AddComponent<UguiCommon2>();
        var backdrop = dialog.RequireComponent<Image>();
        view.Open();
        // The dialog starts folded flat, with height scale 0, as soon as Open returns.
        Assert.Equal(0, dialog.Transform.LocalScale.Y);
        _host.Run(0.3f);
        Assert.Equal(Vector3.One, dialog.Transform.LocalScale);
        Assert.Equal(Color.White.WithAlpha(0.5f), backdrop.Color);

        view.FadeOut();
        _host.Run(0.1f);
        // Folding away takes time: the view still counts as open after 0.1 seconds and is closed
        // after 0.3.
        Assert.True(view.IsOpen);
        _host.Run(0.2f);
        Assert.False(view.IsOpen);
        Assert.Equal(0f, backdrop.Color.A);
    }

    [Fact]
    public void Fade_script_fades_only_a_raw_picture()
    {
        var picture = Scene.Canvas.AddChild(new GameObject("Still"));
        var raw = picture.AddComponent<RawImage>();
        var fade = picture.AddComponent<FadeScript>();
        fade.time = 0.5f;
        fade.FadeOut();
        _host.Run(0.6f);
        Assert.Equal(0f, raw.Color.A);

        var plain = Scene.Canvas.AddChild(new GameObject("Plain"));
        var image = plain.AddComponent<Image>();
        // On an ordinary Image the value is ignored and the alpha stays 1; only a RawImage is
        // changed.
        plain.AddComponent<FadeScript>().SetValue(0.2f);
        Assert.Equal(1f, image.Color.A);
    }

    [Fact]
    public void A_singleton_is_found_once_initialised_once_and_a_duplicate_is_reported()
    {
        Assert.Null(Review.Instance(Scene));
        Assert.True(_log.Contains("Review is nothing"));

        var first = Scene.Canvas.AddChild(new GameObject("Review")).AddComponent<Review>();
        Assert.Same(first, Review.Instance(Scene));
        Assert.Same(first, Review.Instance(Scene));
        Assert.Equal(1, first.Inits);

        var second = Scene.Canvas.AddChild(new GameObject("Review2")).AddComponent<Review>();
        Assert.True(_log.Contains("Review is duplicated"));
        // The duplicate is only logged; its object stays in the scene.
        Assert.False(second.GameObject.IsDestroyed);
        Assert.Equal(-1, new Param().No);
    }

    private (PageScrollRect Scroll, RectTransform Content) Pager()
    {
        var area = UiBuilder.Panel(Scene.Canvas, "Pager", Color.White).Stretched().GameObject;
        var scroll = area.AddComponent<PageScrollRect>();
        var content = UiBuilder.Node(area, "Content");
        // The content is five pages of 720 wide, so one page in the tests above equals 720 pixels.
        content.Transform.Place(UiBuilder.Anchor.Left, Vector2.Zero, new Vector2(720 * 5, 1280));
        scroll.Content = content.Transform;
        scroll.Vertical = false;
        _host.Step();
        return (scroll, content.Transform);
    }

    /// <summary>
    /// Ends a drag with a chosen last movement while the content stays where the test placed it.
    /// For 0 no drag event is sent at all.
    /// </summary>
    private void EndDragWithLastMove(PageScrollRect scroll, float lastMove)
    {
        var data = new Engine.Events.PointerEventData();
        scroll.OnBeginDrag(data);
        if (lastMove != 0)
        {
            // A drag event that records the last movement but leaves the content where the test put it.
            var content = scroll.Content!;
            var at = content.AnchoredPosition;
            data.Delta = new Vector2(lastMove, 0);
            scroll.OnDrag(data);
            // OnDrag may shift the content, so its position is put back before OnEndDrag picks the
            // page from it.
            content.AnchoredPosition = at;
        }

        scroll.OnEndDrag(data);
    }

    /// <summary>
    /// Counts its Init calls, so the test can tell that repeated lookups do not initialise it
    /// again.
    /// </summary>
    private sealed class Review : SingletonComponent<Review>
    {
        public int Inits { get; private set; }

        protected override void Init() => Inits++;
    }
}
