/*
 * Tests how pointer, wheel and key input finds its target and what buttons, scroll areas, input
 * fields and dropdowns do with it. Each test builds its widgets, steps the host once, then sends
 * input or casts a ray and checks the outcome. Host positions have their origin at a corner with y
 * pointing up, while widgets are placed relative to an anchor, so a widget at the centre of the
 * canvas lies at (360, 640).
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;

namespace Palune.Engine.Tests;

public class PointerEventTests
{
    [Fact]
    public void The_topmost_button_gets_the_click_and_the_one_beneath_does_not()
    {
        var t = new TestScene();
        var clicks = new List<string>();
        var below = UiBuilder.Button(t.Canvas, "Below", "below").At(UiBuilder.Anchor.Center, Vector2.Zero, new Vector2(300, 100));
        var above = UiBuilder.Button(t.Canvas, "Above", "above").At(UiBuilder.Anchor.Center, Vector2.Zero, new Vector2(100, 100));
        below.OnClick.AddListener(() => clicks.Add("below"));
        above.OnClick.AddListener(() => clicks.Add("above"));

        t.Host.Step();
        t.Host.TapAt(360, 640);
        // Below spans x 210 to 510 and Above 310 to 410, so x = 480 hits only Below.
        t.Host.TapAt(360 + 120, 640);
        Assert.Equal(["above", "below"], clicks);
    }

    [Fact]
    public void Removing_all_listeners_really_removes_them_but_keeps_the_scene_close_action()
    {
        var t = new TestScene();
        var button = UiBuilder.Button(t.Canvas, "Button-OK", "OK").At(UiBuilder.Anchor.Center, Vector2.Zero, new Vector2(200, 100));
        var calls = new List<string>();
        button.OnClick.AddListener(() => calls.Add("old"));
        button.OnClick.AddPersistentListener(() => calls.Add("close"));
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => calls.Add("new"));

        t.Host.Step();
        t.Host.Tap(button.GameObject);
        // RemoveAllListeners drops old but not the persistent close, which runs after the ordinary
        // listeners although it was added before new.
        Assert.Equal(["new", "close"], calls);
    }

    [Fact]
    public void A_non_interactable_button_clicks_nothing_and_lets_a_drag_reach_the_scroll_area()
    {
        var t = new TestScene();
        var area = t.Add("Scroll", size: new Vector2(400, 400));
        area.AddComponent<Image>();
        area.AddComponent<RectMask>();
        var scroll = area.AddComponent<ScrollRect>();
        var content = t.Add("Content", size: new Vector2(400, 1200), parent: area);
        content.Transform.Place(UiBuilder.Anchor.Top, Vector2.Zero, new Vector2(400, 1200));
        scroll.Content = content.Transform;
        scroll.Horizontal = false;
        // Without this the content could coast on after release, and the final position would not
        // reflect the drag alone.
        scroll.Inertia = false;
        var button = UiBuilder.Button(content, "Disabled", "x").At(UiBuilder.Anchor.Top, new Vector2(0, -100), new Vector2(300, 150));
        button.Interactable = false;
        var clicked = false;
        button.OnClick.AddListener(() => clicked = true);
        t.Host.Step();

        t.Host.Tap(button.GameObject);
        Assert.False(clicked);
        Assert.Equal(ColorBlock.Default.Disabled, button.GetComponent<Image>()!.Tint);

        var start = HeadlessHostCenter(button.GameObject);
        // The drag starts on the disabled button and must still move the content, by roughly its
        // 150 units.
        t.Host.Input.Drag(start, start + new Vector2(0, 150));
        t.Host.Flush();
        Assert.InRange(content.Transform.AnchoredPosition.Y, 100, 200);
    }

    [Fact]
    public void A_drag_is_never_a_click_and_wheel_scrolls_the_list_under_the_pointer()
    {
        var t = new TestScene();
        var area = t.Add("Scroll", size: new Vector2(400, 400));
        area.AddComponent<Image>();
        var scroll = area.AddComponent<ScrollRect>();
        scroll.MovementType = MovementType.Clamped;
        var content = t.Add("Content", parent: area);
        content.Transform.Place(UiBuilder.Anchor.Top, Vector2.Zero, new Vector2(400, 1000));
        scroll.Content = content.Transform;
        scroll.Horizontal = false;
        var row = UiBuilder.Button(content, "Row", "row").At(UiBuilder.Anchor.Top, Vector2.Zero, new Vector2(400, 100));
        var clicks = 0;
        row.OnClick.AddListener(() => clicks++);
        t.Host.Step();

        var at = HeadlessHostCenter(row.GameObject);
        // Moves 40 units and releases, starting at the centre of the 100 high row; the press
        // begins on a button but must not end as a click.
        t.Host.Input.Drag(at, at + new Vector2(0, 40));
        t.Host.Flush();
        Assert.Equal(0, clicks);

        t.Host.Input.MoveTo(new Vector2(360, 640));
        t.Host.Input.Wheel(-3);
        t.Host.Flush();
        Assert.True(content.Transform.AnchoredPosition.Y > 40);

        // Clamped: the list never leaves its bounds however far it is wheeled.
        t.Host.Input.Wheel(-100);
        t.Host.Flush();
        // Content of 1000 in an area of 400 can move 600 at most, and a normalized position of 0
        // means the bottom.
        Assert.Equal(600, content.Transform.AnchoredPosition.Y, 1);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 2);
    }

    [Fact]
    public void Objects_under_a_hidden_canvas_group_or_outside_a_mask_are_not_hit()
    {
        var t = new TestScene();
        var masked = t.Add("Masked", size: new Vector2(100, 100));
        masked.AddComponent<RectMask>();
        var wide = UiBuilder.Button(masked, "Wide", "").At(UiBuilder.Anchor.Center, Vector2.Zero, new Vector2(600, 100));
        var group = t.Add("Group", new Vector2(0, 300), new Vector2(200, 200));
        group.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        UiBuilder.Button(group, "Inside", "").Stretched();
        t.Host.Step();

        Assert.Same(wide.GameObject, t.Scene.Events.Raycast(new Vector2(360, 640)));
        // x = 560 is inside the 600 wide button, which spans 60 to 660, but outside the mask,
        // which ends at 410.
        Assert.Null(t.Scene.Events.Raycast(new Vector2(360 + 200, 640)));
        // y = 940 is 640 + 300, the centre of the group, whose button is there but must not be
        // hit.
        Assert.Null(t.Scene.Events.Raycast(new Vector2(360, 940)));
    }

    [Fact]
    public void Typed_text_reaches_the_focused_input_field_with_limits_and_paste()
    {
        var t = new TestScene();
        var node = t.Add("Input", size: new Vector2(400, 80));
        node.AddComponent<Image>();
        var field = node.AddComponent<InputField>();
        field.TextComponent = UiBuilder.Label(node, "Text", "").Stretched();
        field.CharacterLimit = 5;
        string? ended = null;
        field.OnEndEdit.AddListener(v => ended = v);
        t.Host.Step();

        // Nothing has the focus yet, so this text must be dropped and not kept for later.
        t.Host.Type("ignored");
        Assert.Equal("", field.Value);
        t.Host.Tap(node);
        t.Host.Type("みれい");
        t.Host.Type("abc");
        // Three characters plus three would make six; the limit of 5 keeps the first two of abc.
        Assert.Equal("みれいab", field.Value);
        t.Host.Input.Key(Input.Key.Backspace);
        t.Host.Flush();
        Assert.Equal("みれいa", field.Value);
        t.Host.Input.Key(Input.Key.Enter);
        t.Host.Flush();
        Assert.Equal("みれいa", ended);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Dropdown_opens_above_everything_and_a_choice_sets_the_index()
    {
        var t = new TestScene();
        var node = t.Add("Dropdown", size: new Vector2(300, 64));
        node.AddComponent<Image>();
        var dropdown = node.AddComponent<Dropdown>();
        dropdown.CaptionText = UiBuilder.Label(node, "Label", "").Stretched();
        dropdown.AddOptions(["1", "2", "3"]);
        // Starts at a value no option index can have, so a missing callback shows.
        var chosen = -1;
        dropdown.OnValueChanged.AddListener(i => chosen = i);
        t.Host.Step();

        t.Host.Tap(node);
        Assert.True(dropdown.IsExpanded);
        // The name holds the zero-based index and the caption, so this is the third option; the
        // open list hangs under the canvas, not under the dropdown.
        t.Host.Tap(t.Scene.Find("Canvas/Dropdown List/Options/Item 2: 3")!);
        Assert.Equal(2, chosen);
        Assert.Equal("3", dropdown.CaptionText.Value);
        Assert.False(dropdown.IsExpanded);
    }

    private static Vector2 HeadlessHostCenter(GameObject node) => Hosting.HeadlessHost.CenterOf(node);
}
