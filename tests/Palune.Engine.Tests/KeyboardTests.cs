/*
 * Tests keyboard input from the raw frame up to its effects on text fields, focus and windows. The
 * scene tests build a TestScene, step it once so the new objects are in place, then queue keys
 * through the headless host and flush them before asserting. Navigation holds the current focus
 * for Tab, arrows and the ring, and reads keys before component updates do. The Escape and F11
 * test builds its own host instead, because it passes in a window it can inspect.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Input;
using Palune.Engine.UI;
using Palune.Engine.Views;

namespace Palune.Engine.Tests;

public sealed class KeyboardTests
{
    /// <summary>
    /// Deleting stops at empty: six presses on five characters leave an empty value, four leave two
    /// characters.
    /// </summary>
    [Theory]
    [InlineData(6, "みれいabc", "")]
    [InlineData(4, "みれいabc", "みれ")]
    [InlineData(1, "みれいabc", "みれいab")]
    public void Every_press_of_taps_quicker_than_a_frame_reaches_the_input_field(int presses, string typed, string left)
    {
        var t = new TestScene();
        var (field, node) = Field(t);
        t.Host.Tap(node);
        t.Host.Type(typed);

        // All presses share one frame, so a field that only asked whether Backspace went down
        // would delete one character instead of four.
        t.Host.Input.KeysInOneFrame([.. Enumerable.Repeat(Key.Backspace, presses)]);
        t.Host.Step();

        Assert.Equal(left, field.Value);
    }

    [Fact]
    public void A_frame_lists_each_press_in_order_and_a_consumed_key_is_gone_for_later_readers()
    {
        var input = new InputState();
        input.BeginFrame(new InputFrame(Vector2.Zero, new bool[3], KeysDown: [Key.Backspace, Key.Enter, Key.Backspace]));

        Assert.Equal([Key.Backspace, Key.Enter, Key.Backspace], input.KeyPresses);
        Assert.Equal(2, input.PressCount(Key.Backspace));
        // Consuming removes both Backspace presses at once and leaves Enter in the list.
        input.Consume(Key.Backspace);
        Assert.False(input.GetKeyDown(Key.Backspace));
        Assert.Equal([Key.Enter], input.KeyPresses);
    }

    [Fact]
    public void Tab_walks_the_reachable_buttons_in_reading_order_and_skips_what_a_dialog_covers()
    {
        var t = new TestScene();
        var top = Button(t, "Top", new Vector2(0, 300));
        Button(t, "Left", new Vector2(-150, 0));
        Button(t, "Right", new Vector2(150, 0));
        var hidden = Button(t, "Hidden", new Vector2(0, -300));
        // This button is active but not interactable, so Tab must pass over it.
        hidden.Interactable = false;
        t.Host.Step();

        var seen = new List<string>();
        // Four presses over three reachable buttons, so the last one shows the wrap from Right
        // back to Top.
        for (var i = 0; i < 4; i++)
        {
            Press(t, Key.Tab);
            seen.Add(t.Scene.Events.Navigation.Current!.GameObject.Name);
        }

        Assert.Equal(["Top", "Left", "Right", "Top"], seen);
        Assert.True(top.Focused);

        // A full-screen backdrop with its own button on top: only that one can be reached now.
        var backdrop = t.Add("Backdrop", size: Scene.ReferenceSize);
        backdrop.AddComponent<Image>();
        var ok = UiBuilder.Button(backdrop, "Ok", "").At(UiBuilder.Anchor.Center, new Vector2(0, -100), new Vector2(200, 80));
        t.Host.Step();
        // The focused button is now covered, so one step without any key is enough to drop the
        // focus.
        Assert.Null(t.Scene.Events.Navigation.Current);
        Assert.False(top.Focused);
        Press(t, Key.Tab);
        Press(t, Key.Tab);
        Assert.Same(ok, t.Scene.Events.Navigation.Current);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Arrows_move_the_focus_that_way_and_the_key_presses_the_focused_button_alone(Key press)
    {
        var t = new TestScene();
        var pressed = new List<string>();
        foreach (var (name, y) in new[] { ("First", 100f), ("Second", 0f), ("Third", -100f) })
        {
            Button(t, name, new Vector2(0, y)).OnClick.AddListener(() => pressed.Add(name));
        }

        t.Host.Step();
        Press(t, Key.Down);
        Press(t, Key.Down);
        Press(t, Key.Down);
        // Up can land on Second only from Third, so this also proves the Downs reached the bottom
        // button.
        Press(t, Key.Up);
        var sawKey = false;
        // Added after the arrow presses so it watches only the pressing key; it stays silent if
        // navigation consumed that key first.
        t.Canvas.AddComponent(new KeyWatcher(press, () => sawKey = true));
        Press(t, press);

        Assert.Equal(["Second"], pressed);
        Assert.False(sawKey);
    }

    [Fact]
    public void The_ring_follows_the_focus_and_a_pointer_press_takes_the_focus_away()
    {
        var t = new TestScene();
        var ring = t.Add("Ring");
        ring.AddComponent<Image>().RaycastTarget = false;
        t.Scene.Events.Navigation.Ring = ring;
        t.Scene.Events.Navigation.RingOutset = 5;
        var button = Button(t, "Only", new Vector2(100, 50));
        t.Host.Step();

        Press(t, Key.Tab);
        Assert.True(ring.ActiveSelf);
        var corners = button.Transform.GetWorldCorners();
        var ringCorners = ring.Transform.GetWorldCorners();
        // An outset of 5 on every side turns the 200 by 80 button into a 210 by 90 ring; corners 0
        // and 2 are the lowest and highest.
        Assert.Equal(corners[0] - new Vector2(5), ringCorners[0]);
        Assert.Equal(corners[2] + new Vector2(5), ringCorners[2]);

        t.Host.TapAt(10, 10);
        Assert.Null(t.Scene.Events.Navigation.Current);
        Assert.False(ring.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.F11)]
    public void Escape_is_a_back_press_and_F11_asks_the_window_for_full_screen(Key key)
    {
        var window = new NoWindow();
        var host = new Hosting.HeadlessHost(new SceneServices { Window = window });
        var home = new GameObject("Home").AddComponent<ScreenView>();
        home.GameObject.SetParent(host.Scene.Canvas);
        var popUp = new GameObject("PopUp").AddComponent<ScreenView>();
        popUp.GameObject.SetParent(host.Scene.Canvas);
        home.Open();
        popUp.Open(home);
        host.Step();

        host.Input.Key(key);
        host.Flush();

        // Each key must do its own job and not the other's: F11 leaves the pop-up open, Escape
        // leaves the window as it was.
        Assert.Equal(key == Key.Escape, !popUp.IsOpen);
        Assert.Equal(key == Key.F11, window.IsFullScreen);
        Assert.True(home.IsOpen);
    }

    /// <summary>
    /// Returns the node as well as the field, because taps aim at the object while assertions read
    /// the component.
    /// </summary>
    private static (InputField Field, GameObject Node) Field(TestScene t)
    {
        var node = t.Add("Input", size: new Vector2(400, 80));
        node.AddComponent<Image>();
        var field = node.AddComponent<InputField>();
        field.TextComponent = UiBuilder.Label(node, "Text", "").Stretched();
        t.Host.Step();
        return (field, node);
    }

    private static Button Button(TestScene t, string name, Vector2 at) =>
        UiBuilder.Button(t.Canvas, name, name).At(UiBuilder.Anchor.Center, at, new Vector2(200, 80));

    private static void Press(TestScene t, Key key)
    {
        t.Host.Input.Key(key);
        t.Host.Flush();
    }

    /// <summary>Notes a key that still reaches the updates after the navigation read the frame.</summary>
    private sealed class KeyWatcher(Key key, Action seen) : Component
    {
        protected override void Update()
        {
            if (Input.GetKeyDown(key))
            {
                seen();
            }
        }
    }
}
