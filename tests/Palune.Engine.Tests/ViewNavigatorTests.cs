/*
 * Checks which view a back press closes and how the view to return to is remembered. The first
 * test uses the scene's usual navigator, and the second replaces it with one that opens only the
 * views it was given. All views start inactive, so an open one was opened by the test.
 */
using Palune.Engine.Views;

namespace Palune.Engine.Tests;

public class ViewNavigatorTests
{
    [Fact]
    public void Back_reaches_the_open_view_drawn_on_top_even_when_it_opened_first_and_keeps_the_return_across_closes()
    {
        var t = new TestScene();
        var (title, entry, terms) = (View(t, "Title"), View(t, "Entry"), View(t, "Terms"));
        title.Open();
        // Opened before the entry view but added after it, so it is drawn above and must be closed
        // first.
        terms.Open(title);
        entry.Open(title);

        t.Host.Back();
        Assert.False(terms.IsOpen);
        Assert.True(entry.IsOpen);
        Assert.True(title.IsOpen);

        // Reopened without naming where to return, it still returns to the view it was first opened from.
        entry.Close();
        entry.Open();
        Assert.Same(title, entry.PrevView);
        t.Host.Back();
        Assert.False(entry.IsOpen);
        Assert.True(title.IsOpen);
    }

    [Fact]
    public void A_recording_navigator_opens_only_its_live_views_and_records_the_rest_with_their_return()
    {
        var t = new TestScene();
        var (screen, home) = (View(t, "Screen"), View(t, "Home"));
        var navigator = new RecordingNavigator(screen);
        // Set before any view opens, since the calls below have to go through it.
        t.Scene.Navigator = navigator;

        screen.Open();
        home.Open(screen);
        home.Close();

        Assert.True(screen.IsOpen);
        Assert.False(home.GameObject.ActiveSelf);
        Assert.Equal(["Home"], navigator.OpenedNames);
        // The return is stored even though the view itself never became active.
        Assert.Same(screen, home.PrevView);
    }

    private static ScreenView View(TestScene t, string name)
    {
        var view = t.Add(name).AddComponent<ScreenView>();
        view.GameObject.SetActive(false);
        return view;
    }
}
