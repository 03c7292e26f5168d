/*
 * Covers the way from a notice's address to the system browser: Open decides whether the More
 * button shows, OnTapMore launches the page through SafeLinks, and an IUrlLauncher receives the
 * address. A recording launcher takes the browser's place here. Notices accept fewer kinds of
 * address than SafeLinks.Open does for scenario links, and one set of cases checks both rules.
 */
using Palune.Engine.Device;
using Palune.Engine.Diagnostics;
using Palune.Game.Home;
using Palune.Game.Services;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.Home;

/// <summary>The notice view: its page opens in the system browser over https only, and the view shows once opened.</summary>
public class NoticePageTests
{
    /// <summary>
    /// The http and mailto rows tell the two rules apart: both launch as scenario links, yet the
    /// notice offers no button for them.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/notice?id=1", true, true)]
    [InlineData("http://example.com/notice", false, true)]
    [InlineData("mailto:support@example.com", false, true)]
    [InlineData("javascript:alert(1)", false, false)]
    [InlineData("file:///etc/passwd", false, false)]
    [InlineData("notice1-More", false, false)]
    public void A_notice_page_opens_only_over_https_while_scenario_links_keep_their_rule(string url, bool noticeOpens, bool scenarioOpens)
    {
        using var rig = Rig();
        var launched = new List<Uri>();
        var links = new SafeLinks(new UrlOpener(new Launcher(launched), DebugLog.Null), DebugLog.Null);
        var notice = rig.Screen;
        notice.links = links;
        notice.Url = url;

        notice.Open();
        Assert.Equal(noticeOpens, notice.MoreButton.ActiveSelf);
        // Tapped even when the button is hidden, because OnTapMore has to refuse the address by
        // itself.
        notice.OnTapMore();
        Assert.Equal(noticeOpens ? [url] : [], launched.Select(u => u.OriginalString));

        // Emptied so that the count below comes from links.Open alone.
        launched.Clear();
        links.Open(url);
        Assert.Equal(scenarioOpens, launched.Count == 1);
    }

    [Fact]
    public void An_opened_notice_is_drawn_with_its_text_and_a_later_opening_without_a_page_offers_none()
    {
        using var rig = Rig();
        var notice = rig.Screen;
        notice.Fill("notice1", NoticeMore.Address);
        notice.Open();
        // A frame has to be drawn before LastFrame can hold the notice's text.
        rig.Host.Run(1);

        var drawn = rig.Host.LastFrame.Items.ToArray().Select(c => c.Text).ToList();
        Assert.Contains("Thank you for playing.", drawn);
        Assert.True(notice.MoreButton.ActiveSelf);

        // No Fill comes between this Close and the next Open, so the address of the first opening
        // must be gone by then.
        notice.Close();
        notice.Open();
        Assert.Equal("", notice.Url);
        Assert.False(notice.MoreButton.ActiveSelf);
    }

    private static ScreenRig<UguiNotice> Rig()
    {
        var rig = new ScreenRig<UguiNotice>(BuiltContent.Folder);
        rig.LoadChapters("boot");
        return rig;
    }

    /// <summary>
    /// Adds to the list passed in, so the test can read and clear the launches it caused.
    /// </summary>
    private sealed class Launcher(List<Uri> launched) : IUrlLauncher
    {
        public void Launch(Uri address) => launched.Add(address);
    }
}
