/*
 * Tests the object tree and the life cycle of its components on a TestScene. Adding, activating
 * and reordering take effect at once, while Start, updates and the final removal of destroyed
 * objects wait for a host step, so several tests assert both before and after one. Recorder
 * components collect the names of the life cycle calls they receive. Rebuilding a RowList has to
 * cope with the same delayed removal when it replaces rows.
 */
using Palune.Engine.Core;
using Palune.Engine.UI;

namespace Palune.Engine.Tests;

public class ObjectTreeTests
{
    [Fact]
    public void Paths_find_children_and_destroyed_objects_drop_out_at_once()
    {
        var t = new TestScene();
        var window = t.Add("ImageWindow");
        var viewport = t.Add("Viewport", parent: window);
        var image = t.Add("Image", parent: viewport);

        Assert.Same(image, window.Find("Viewport/Image"));
        Assert.Same(image, t.Scene.Find("Canvas/ImageWindow/Viewport/Image"));
        Assert.Null(window.Find("Viewport/Missing"));

        image.Destroy();
        Assert.Null(window.Find("Viewport/Image"));
        // The destroyed child can no longer be found but stays in Children until the next step
        // clears it.
        Assert.Single(viewport.Children);
        t.Host.Step();
        Assert.Empty(viewport.Children);
        Assert.Null(image.Scene);
    }

    [Fact]
    public void Life_cycle_runs_in_order_and_deactivation_stops_updates()
    {
        var t = new TestScene();
        var node = t.Add("Node");
        var recorder = node.AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], recorder.Calls);

        t.Host.Step();
        // FixedUpdate is left out of the comparison, which is only about the order of the other
        // calls.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], recorder.Calls.Where(c => c != "FixedUpdate"));

        // Clearing first makes the later lists hold only what the toggling causes.
        recorder.Calls.Clear();
        node.SetActive(false);
        t.Host.Step(3);
        Assert.Equal(["OnDisable"], recorder.Calls);

        node.SetActive(true);
        node.Destroy();
        t.Host.Step();
        Assert.Equal("OnDestroy", recorder.Calls[^1]);
        // Start ran before the list was cleared, so being enabled again must not run it a second
        // time.
        Assert.DoesNotContain("Start", recorder.Calls);
    }

    [Fact]
    public void Components_on_inactive_parents_wake_only_when_the_parent_is_shown()
    {
        var t = new TestScene();
        var parent = t.Add("Parent");
        parent.SetActive(false);
        var child = t.Add("Child", parent: parent);
        var recorder = child.AddComponent<Recorder>();
        Assert.Empty(recorder.Calls);
        Assert.False(child.ActiveInHierarchy);
        // Its own flag stays true; only the inactive parent keeps the child from waking.
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], recorder.Calls);
    }

    [Fact]
    public void Sibling_order_can_be_read_and_changed()
    {
        var t = new TestScene();
        var list = t.Add("List");
        var a = t.Add("A", parent: list);
        var b = t.Add("B", parent: list);
        var c = t.Add("C", parent: list);

        c.SetAsFirstSibling();
        Assert.Equal(["C", "A", "B"], list.Children.Select(x => x.Name));
        // The index is the final position: A moves from 1 to 2 and B closes the gap at 1.
        a.SiblingIndex = 2;
        Assert.Equal(["C", "B", "A"], list.Children.Select(x => x.Name));
        Assert.Equal(1, b.SiblingIndex);
    }

    [Fact]
    public void A_rebuilt_list_destroys_its_tagged_rows_and_makes_one_row_per_item()
    {
        var t = new TestScene();
        var content = t.Add("Content");
        var keep = t.Add("Header", parent: content);
        // The factory must return a new row on each call, with a child named Label for the fill
        // callback to find.
        var template = new Prefab("Row", () =>
        {
            var row = new GameObject("Row");
            UiBuilder.Label(row, "Label", "");
            return row;
        });

        RowList.Rebuild(content, "StoryNode", template, ["a", "b", "c"], (row, item) => row.Child("Label").RequireComponent<Text>().Value = item);
        var second = RowList.Rebuild(content, "StoryNode", template, ["x", "y"], (row, item) => row.Child("Label").RequireComponent<Text>().Value = item);

        // Rebuilding twice in one frame must not count the rows that are already going.
        Assert.Equal(2, t.Scene.FindObjectsWithTag("StoryNode").Count);
        t.Host.Step();
        // The three rows of the first build are gone, and the header, which does not carry the
        // tag, keeps its place.
        Assert.Equal(["Header", "Row", "Row"], content.Children.Select(c => c.Name));
        Assert.Equal(["x", "y"], second.Select(r => r.Child("Label").RequireComponent<Text>().Value));
        Assert.Same(keep, content.Children[0]);
    }

    [Fact]
    public void An_object_cannot_become_its_own_ancestor()
    {
        var t = new TestScene();
        var a = t.Add("A");
        var b = t.Add("B", parent: a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_frame_goes_on()
    {
        var t = new TestScene();
        t.Add("Bad").AddComponent<Throwing>();
        var recorder = t.Add("Good").AddComponent<Recorder>();
        t.Host.Step();
        // This Update must still run in the same frame in which the other object's throws.
        Assert.Contains("Update", recorder.Calls);
        Assert.True(t.Log.Contains("Throwing.Update"));
    }

    private sealed class Throwing : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
