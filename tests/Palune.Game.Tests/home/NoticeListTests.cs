/*
 * Runs the notice list on a fixed clock and steers it through the data, limit and read columns of
 * NoticeTbl. MakeNoticeList builds the rows from those values, Clicked stores the read time and
 * fills UguiNotice, and the footer's attention mark depends on the outcome of a build. The rows
 * reflect the parameters at the time of the build, so a test calls MakeNoticeList again after
 * changing them.
 */
using Palune.Game.Home;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.Home;

/// <summary>Which notices the list shows, their "new" marks, and the read time an opening writes.</summary>
public class NoticeListTests
{
    /// <summary>
    /// The cases are placed around this instant: a notice published a day earlier is listed, one
    /// dated a day later is not, and a limit one day past drops the row.
    /// </summary>
    private static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0);

    /// <summary>
    /// An empty limit works like none. The read time is compared with the publication, not just
    /// tested for presence: read one day before the publication still counts as new.
    /// </summary>
    [Theory]
    [InlineData("2026-04-30T12:00:00.000", "none", "", true, true)]
    [InlineData("2026-05-02T12:00:00.000", "none", "", false, false)]
    [InlineData("2026-04-01T12:00:00.000", "2026-04-30T12:00:00.000", "", false, false)]
    [InlineData("2026-04-01T12:00:00.000", "", "", true, true)]
    [InlineData("2026-04-01T12:00:00.000", "none", "2026-04-02T08:00:00.000", true, false)]
    [InlineData("2026-04-01T12:00:00.000", "none", "2026-03-31T08:00:00.000", true, true)]
    public void A_notice_is_listed_between_publication_and_limit_and_marked_new_until_read_after_publication(
        string data, string limit, string read, bool listed, bool isNew)
    {
        using var rig = Rig();
        var p = rig.Content.Params;
        p.TrySetString("NoticeTbl[notice1].data", data);
        p.TrySetString("NoticeTbl[notice1].limit", limit);
        p.TrySetString("NoticeTbl[notice1].read", read);

        rig.Screen.manager.MakeNoticeList();

        // The row is looked up by its title because a notice that is left out has no row to ask.
        var row = rig.Screen.manager.itemList.FirstOrDefault(r => r.Child("Title").RequireComponent<Palune.Engine.UI.Text>().Value == "Welcome to Palune");
        Assert.Equal(listed, row is not null);
        if (row is not null)
        {
            Assert.Equal(isNew, row.Child("New").ActiveSelf);
            // The first ten characters of the stored time are its date part, without the time of
            // day.
            Assert.Equal(data[..10], row.Child("Data").RequireComponent<Palune.Engine.UI.Text>().Value);
        }
    }

    [Fact]
    public void Opening_a_notice_writes_an_invariant_read_time_hides_new_and_fills_the_view_with_a_fresh_page()
    {
        using var rig = Rig();
        var p = rig.Content.Params;
        var notice = rig.Game.Get<UguiNotice>();
        // An address left from an earlier notice; Clicked has to replace it, or the view would
        // offer the page of another notice.
        notice.Url = "https://left.over/from-before";
        rig.Screen.manager.MakeNoticeList();
        var row = rig.Screen.manager.itemList[0];

        rig.Screen.manager.Clicked("notice1", row.Child("New"));
        // Rebuilding makes the hidden mark depend on the stored read time and not just on the
        // object that the click was given.
        rig.Screen.manager.MakeNoticeList();

        Assert.Equal("2026-05-01T12:00:00.000", p.GetString("NoticeTbl[notice1].read"));
        Assert.False(rig.Screen.manager.itemList[0].Child("New").ActiveSelf);
        Assert.Equal("https://example.invalid/notice1", notice.Url);
        Assert.Equal("Thank you for playing.", notice.Text.Value);
    }

    [Fact]
    public void Reading_every_listed_notice_hides_the_badges_only_when_no_row_is_left_out()
    {
        using var rig = Rig();
        var p = rig.Content.Params;
        var footer = rig.Game.Get<UguiFooter>();
        // Switched on by hand, so the first check shows that a build left the mark alone and the
        // second that a build turned it off.
        footer.NoticeAttention.SetActive(true);
        p.TrySetString("NoticeTbl[notice1].read", "2026-04-30T00:00:00.000");
        p.TrySetString("NoticeTbl[notice2].read", "2026-04-30T00:00:00.000");
        // Both notices are read, but this past limit leaves notice2 without a row, and that alone
        // keeps the footer mark on.
        p.TrySetString("NoticeTbl[notice2].limit", "2026-04-01T00:00:00.000");

        rig.Screen.manager.MakeNoticeList();
        Assert.True(footer.NoticeAttention.ActiveSelf);

        p.TrySetString("NoticeTbl[notice2].limit", "none");
        rig.Screen.manager.MakeNoticeList();
        Assert.False(footer.NoticeAttention.ActiveSelf);
    }

    /// <summary>
    /// Loads the boot chapter before returning, so a test's own values go over the loaded ones. The
    /// caller disposes the rig.
    /// </summary>
    private static ScreenRig<UguiNoticeList> Rig()
    {
        var rig = new ScreenRig<UguiNoticeList>(BuiltContent.Folder, Now);
        rig.LoadChapters("boot");
        return rig;
    }
}
