/*
 * Covers the grid of stills and the viewer behind it, which share one GalleryRecord: Open makes a
 * still available, and showing it marks it as seen. The grid turns the record into cells with
 * counts and new marks, and a tap on a cell opens the viewer. The viewer moves currentIndex
 * through the opened stills and loads them in the background, so the tests wait with Loaded
 * between steps. Going on from the last still closes the viewer and brings the gallery back.
 */
using System.Numerics;
using Palune.Engine.Hosting;
using Palune.Engine.Input;
using Palune.Game.Boot;
using Palune.Game.Memories;
using Palune.Scenario.Content;
using Palune.Scenario.Gallery;
using Palune.Scenario.Settings;

namespace Palune.Game.Tests.Memories;

public sealed class CgGalleryTests
{
    /// <summary>
    /// The order matters: the viewer's index counts the opened labels in this order. With three of
    /// them opened, 0 is Cedric_02, 1 is Cedric_02c and 2 is Cedric_01b.
    /// </summary>
    private static readonly string[] Labels = ["Cedric_02", "Cedric_02b", "Cedric_02c", "Cedric_01", "Cedric_01b"];

    [Fact]
    public void A_cell_shows_its_opened_and_total_counts_right_aligned_and_a_cell_with_nothing_opened_is_shut()
    {
        using var rig = new MemoriesRig<UguiCgGallery>();
        var record = rig.Game.Engine.GalleryRecord;
        foreach (var label in new[] { "Cedric_02", "Cedric_02c", "Cedric_01b" })
        {
            record.Open(label);
        }

        rig.Screen.Open();
        // The cells are built after Open returns, so the test waits for isInit and runs a host
        // step before it searches for them by tag.
        Assert.True(rig.WaitReal(() => rig.Screen.isInit));
        rig.Rig.Host.Step();
        var cells = rig.Game.Scene.FindObjectsWithTag("CgGalleryItem").Select(c => c.RequireComponent<UguiCgGalleryItem>()).ToList();
        var opened = cells.Single(c => c.Data.Name == "Cedric_02");
        var shut = cells.Single(c => c.Data.Name == "Cedric");
        // Two of the entry's three images are opened, and both numbers are padded to two places.
        Assert.Equal(" 2/ 3", opened.count.Value);
        Assert.True(opened.button.Interactable && opened.texture.GameObject.ActiveSelf && opened.newImage.ActiveSelf);
        Assert.Equal("", shut.count.Value);
        Assert.False(shut.button.Interactable);
        Assert.False(shut.texture.GameObject.ActiveSelf);
        Assert.False(shut.newImage.ActiveSelf);
        Assert.True(Tab(rig, 0).Child("Attention").ActiveSelf);

        rig.Rig.Host.Tap(opened.GameObject);
        Assert.False(opened.newImage.ActiveSelf);
        Assert.Equal(["CgGalleryViewer"], rig.Rig.Opened);
        Assert.True(record.IsSeen("Cedric_02"));
        // The cell has lost its new mark, but its tab keeps the attention mark because Cedric_02c
        // has been opened and not yet seen.
        Assert.True(Tab(rig, 0).Child("Attention").ActiveSelf);
    }

    [Fact]
    public void The_viewer_steps_through_the_opened_stills_by_click_key_wheel_and_swipe_and_ignores_clicks_while_loading_or_after_a_drag()
    {
        using var rig = new MemoriesRig<UguiCgGalleryViewer>();
        var banners = new BannerLog();
        var viewer = rig.Screen;
        // Set before Open, because the viewer reports to the banner switch as it opens.
        viewer.test = banners;
        var record = rig.Game.Engine.GalleryRecord;
        foreach (var label in new[] { "Cedric_02", "Cedric_02c", "Cedric_01b" })
        {
            record.Open(label);
        }

        var entry = new CgGalleryEntry(new GalleryEntrySetting("Cedric", "Five", "res/cg/thumb/Cedric_02.png", Labels, new SheetLocation("", "", 0)), record);
        var host = rig.Rig.Host;
        viewer.Open(entry);
        Assert.Equal([0], banners.States);
        Assert.False(rig.Game.Get<UguiGallery>().GameObject.ActiveSelf);

        // Still loading: neither a click nor a key goes on; after a drag a click does not either.
        var press = new Palune.Engine.Events.PointerEventData();
        viewer.OnPointerDown(press);
        viewer.OnPointerClick(press);
        viewer.Step(1);
        Assert.Equal(0, viewer.currentIndex);
        Loaded(rig);
        // A still is marked as seen when it is shown, not when its entry is opened, so the next
        // one is still unseen here.
        Assert.True(record.IsSeen("Cedric_02") && !record.IsSeen("Cedric_02c"));
        viewer.OnPointerDown(press);
        viewer.OnDrag(press);
        viewer.OnPointerClick(press);
        Assert.Equal(0, viewer.currentIndex);

        host.Tap(viewer.GameObject);
        Assert.Equal(1, viewer.currentIndex);
        Loaded(rig);
        Assert.True(record.IsSeen("Cedric_02c"));

        host.Input.Key(Key.Left);
        host.Flush();
        Assert.Equal(0, viewer.currentIndex);
        Loaded(rig);
        // A wheel turn of -1 goes forward, as a tap and the right key do; the left key goes back.
        host.Input.Wheel(-1);
        host.Flush();
        Assert.Equal(1, viewer.currentIndex);
        Loaded(rig);
        host.Input.Key(Key.Right);
        host.Flush();
        Assert.Equal(2, viewer.currentIndex);
        Loaded(rig);
        Assert.True(record.IsSeen("Cedric_01b"));

        // Index 2 is the last opened still, so this tap has nowhere to go on to and closes the
        // viewer.
        host.Tap(viewer.GameObject);
        Assert.False(viewer.IsOpen);
        Assert.True(rig.Game.Get<UguiGallery>().GameObject.ActiveSelf);
        Assert.Equal([0, 1], banners.States);
    }

    [Fact]
    public void Quick_steps_show_only_the_still_asked_for_last()
    {
        using var rig = new MemoriesRig<UguiCgGalleryViewer>();
        var viewer = rig.Screen;
        var record = rig.Game.Engine.GalleryRecord;
        record.Open("Cedric_02");
        record.Open("Cedric_02b");
        viewer.Open(new CgGalleryEntry(new GalleryEntrySetting("Cedric", "Two", "", ["Cedric_02", "Cedric_02b"], new SheetLocation("", "", 0)), record));
        Loaded(rig);
        // Two loads are started with no wait between them, so their results may arrive in either
        // order; the later request must decide.
        viewer.currentIndex = 1;
        viewer.LoadCurrentTexture();
        viewer.currentIndex = 0;
        viewer.LoadCurrentTexture();
        Assert.True(rig.WaitReal(() => viewer.isLoadEnd));
        // isLoadEnd could be set before a result of the overtaken load is handled. Emptying the
        // main thread's queue and running on gives such a result the chance to replace the picture
        // wrongly.
        Assert.True(rig.WaitReal(() => rig.Game.Scene.MainThread.Count == 0));
        rig.Rig.Host.Run(0.5f);

        Assert.EndsWith("Cedric_02.png", viewer.texture.Picture.Texture!.Path, StringComparison.Ordinal);
    }

    /// <summary>
    /// Waits for the load and then lets the fade run its full time, so the next input meets a still
    /// that is completely shown.
    /// </summary>
    private static void Loaded(MemoriesRig<UguiCgGalleryViewer> rig)
    {
        Assert.True(rig.WaitReal(() => rig.Screen.isLoadEnd));
        rig.Rig.Host.Run(UguiCgGalleryViewer.FadeSeconds);
    }

    private static Palune.Engine.Core.GameObject Tab(MemoriesRig<UguiCgGallery> rig, int index) =>
        rig.Screen.categoryGridPage.CategoryToggleGroup!.Toggles[index].GameObject;

    /// <summary>
    /// Keeps the reported states in order, so a test can compare the whole sequence and notice a
    /// missing or repeated report.
    /// </summary>
    private sealed class BannerLog : IBannerSwitch
    {
        public List<int> States { get; } = [];

        public void BannerChange(int state) => States.Add(state);
    }
}
