/*
 * Checks the small decision rules behind story commands: present lines, notices, sales, date
 * ranges, links and text search. Nearly all are plain calls with fixed inputs and a fixed clock,
 * so no game scene is started. The link test wires the real SafeLinks and UrlOpener to a recording
 * launcher and an in-memory log, so it can see both what was opened and what was refused.
 */
using Palune.Engine.Device;
using Palune.Engine.Diagnostics;
using Palune.Game.Services;
using Palune.Game.Story;

namespace Palune.Game.Tests.Story;

public sealed class CommandRuleTests
{
    /// <summary>
    /// The clock is passed into each rule, so results do not depend on the day the tests run. The
    /// date rows below are chosen to fall before, on or after this moment.
    /// </summary>
    private static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0);

    [Theory]
    [InlineData(1, "<size=24>From the story\n</size><color=#c53d43>Reading Ticket</color>")]
    [InlineData(3, "<size=24>From the story\n</size><color=#c53d43>Reading Ticket (x3)</color>")]
    public void A_present_line_shows_a_multiplier_only_above_one(int count, string expected) =>
        Assert.Equal(expected, PresentText.Compose("From the story", "Reading Ticket", count));

    /// <summary>
    /// A limit of "none" never expires, while one that cannot be read gives BadLimit. An empty or
    /// unreadable read time counts as unread. A notice read the day before it was published is due
    /// again; one read the day after is not.
    /// </summary>
    [Theory]
    [InlineData("none", "2026-04-01T00:00:00.000", "", NoticeDueResult.Due)]
    [InlineData("none", "2026-04-01T00:00:00.000", "never", NoticeDueResult.Due)]
    [InlineData("none", "2026-04-01T00:00:00.000", "2026-03-31T00:00:00.000", NoticeDueResult.Due)]
    [InlineData("none", "2026-04-01T00:00:00.000", "2026-04-02T00:00:00.000", NoticeDueResult.ReadAlready)]
    [InlineData("none", "2026-05-02T00:00:00.000", "", NoticeDueResult.NotPublished)]
    [InlineData("2026-04-30T00:00:00.000", "2026-04-01T00:00:00.000", "", NoticeDueResult.Expired)]
    [InlineData("soon", "2026-04-01T00:00:00.000", "", NoticeDueResult.BadLimit)]
    public void A_notice_opens_only_when_published_unexpired_and_unread_since(string limit, string published, string read, NoticeDueResult expected) =>
        Assert.Equal(expected, NoticeDue.Check(Now, limit, published, read));

    /// <summary>
    /// A sale that has ended gives SaleOver even to an owner, so the end is looked at first. A
    /// price that is negative or not a number, or an end that is not a date, gives Refused.
    /// </summary>
    [Theory]
    [InlineData("100", "2026-06-01T00:00:00.000", false, SaleOfferKind.Offer)]
    [InlineData("100", "2026-06-01T00:00:00.000", true, SaleOfferKind.AlreadyOwned)]
    [InlineData("100", "2026-04-01T00:00:00.000", true, SaleOfferKind.SaleOver)]
    [InlineData("100", "2026-04-01T00:00:00.000", false, SaleOfferKind.SaleOver)]
    [InlineData("lots", "2026-06-01T00:00:00.000", false, SaleOfferKind.Refused)]
    [InlineData("-5", "2026-06-01T00:00:00.000", false, SaleOfferKind.Refused)]
    [InlineData("100", "tomorrow", false, SaleOfferKind.Refused)]
    public void A_sale_looks_at_its_end_before_ownership_and_refuses_what_does_not_read(string price, string end, bool owned, SaleOfferKind expected) =>
        Assert.Equal(expected, SaleOffer.Decide(Now, price, end, owned).Kind);

    /// <summary>
    /// An empty or unreadable bound leaves that side open. An end equal to the clock still counts
    /// as inside, while an end one second earlier or a start one second later does not.
    /// </summary>
    [Theory]
    [InlineData("", "", true)]
    [InlineData("", "2026-05-01T12:00:00.000", true)]
    [InlineData("", "2026-05-01T11:59:59.000", false)]
    [InlineData("2026-05-01T12:00:01.000", "", false)]
    [InlineData("2026-01-01T00:00:00.000", "2026-12-31T00:00:00.000", true)]
    [InlineData("not a date", "also not", true)]
    public void Between_ignores_unreadable_bounds_and_includes_both_ends(string start, string end, bool expected) =>
        Assert.Equal(expected, ParamTests.Between(Now, start, end));

    [Theory]
    [InlineData("https://example.invalid/page", true)]
    [InlineData("http://example.invalid/", true)]
    [InlineData("mailto:team@example.invalid", true)]
    [InlineData("market://details?id=x", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/just/a/path", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_links_reach_the_opener_and_refusals_are_logged(string url, bool opened)
    {
        var launcher = new RecordingLauncher();
        var sink = new MemoryLogSink();
        var links = new SafeLinks(new UrlOpener(launcher), new DebugLog(sink));

        Assert.Equal(opened, links.Open(url));
        // The return value, the launches and the log must agree: a refused link returns false,
        // launches nothing and leaves a "Link refused" line, and an opened one does the reverse.
        Assert.Equal(opened ? 1 : 0, launcher.Launched.Count);
        Assert.Equal(!opened, sink.Lines.Any(l => l.Message.Contains("Link refused", StringComparison.Ordinal)));
    }

    [Fact]
    public void Contains_is_ordinal_and_case_sensitive()
    {
        Assert.True(ParamTests.Contains("Aria", "ri"));
        Assert.False(ParamTests.Contains("Aria", "ARI"));
    }

    /// <summary>
    /// Keeps the addresses in memory instead of opening them, so the test can count launches
    /// without starting a browser.
    /// </summary>
    private sealed class RecordingLauncher : IUrlLauncher
    {
        public List<Uri> Launched { get; } = [];

        public void Launch(Uri address) => Launched.Add(address);
    }
}
