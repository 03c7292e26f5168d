/*
 * Checks three things around the footer: when a tap on home shows an advert, when the notice mark
 * appears, and how the feedback link is built. The advert test puts a fake in place of the
 * footer's AdController and reads back on which taps it was asked to show. The mark test sets the
 * notices' read times first and then opens the footer and the menu, which work out their marks in
 * OnOpen. The link test is free of any screen and uses made-up device facts.
 */
using Palune.Engine.Device;
using Palune.Game.Home;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.Home;

/// <summary>The footer's home-button advert rule, its marks and the menu's feedback link.</summary>
public class FooterMenuTests
{
    /// <summary>
    /// An advert comes on the first counted tap and then on every third. Taps while none is loaded
    /// are not counted, so adCount stays at 0 and the first loaded tap would still show one.
    /// </summary>
    [Theory]
    [InlineData(true, 7, new[] { 1, 4, 7 }, 7)]
    [InlineData(false, 5, new int[0], 0)]
    public void Home_taps_show_the_interstitial_on_the_first_fourth_and_seventh_loaded_tap(bool loaded, int taps, int[] shownOn, int counted)
    {
        using var rig = new ScreenRig<UguiFooter>();
        var ads = new Ads { IsInterstitialLoaded = loaded };
        rig.Screen.AdController = ads;

        for (var tap = 1; tap <= taps; tap++)
        {
            // Set before the tap, so that the fake can record which tap asked for the advert.
            ads.Tap = tap;
            rig.Screen.OnTapHome();
        }

        Assert.Equal(shownOn, ads.ShownOn);
        Assert.Equal(counted, rig.Screen.adCount);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("2030-01-01T00:00:00.000", false)]
    public void The_footer_and_the_menu_show_the_notice_mark_only_for_an_unread_notice(string readTime, bool marked)
    {
        using var rig = new ScreenRig<UguiFooter>(BuiltContent.Folder);
        rig.LoadChapters("boot");
        var p = rig.Content.Params;
        // All the other notices get a read time, so notice1 alone decides the mark; its empty time
        // means unread.
        foreach (var row in p.FindTable("NoticeTbl")!.RowKeys)
        {
            p.TrySetString($"NoticeTbl[{row}].read", row == "notice1" ? readTime : "2030-01-01T00:00:00.000");
        }

        rig.Screen.OnOpen();
        var menu = rig.Game.Get<UguiMenu>();
        menu.OnOpen();

        Assert.Equal(marked, rig.Screen.NoticeAttention.ActiveSelf);
        Assert.Equal(marked, menu.NoticeAttention.ActiveSelf);
        // The comparison with zero binds tighter than the equality, so this reads as: the mark is
        // active exactly when PresentCheck is above 0.
        Assert.True(rig.Screen.PresentAttention.ActiveSelf == rig.Game.Get<UguiMyPage>().PresentCheck() > 0);
    }

    [Fact]
    public void The_feedback_link_carries_escaped_device_facts_and_no_space()
    {
        // The values hold a space, an ampersand and a hash, which would break the query if left as
        // they are. The system's name is dropped from the first, so only "17.2 & more" goes into
        // the link.
        var facts = new Facts("iOS 17.2 & more", "Pad #5", "1.0 beta", "English");

        var link = FeedbackLink.Build("https://forms.example.com/f/viewform", facts, "ab cd");

        Assert.Equal(
            "https://forms.example.com/f/viewform?usp=pp_url&entry.635990824=17.2%20%26%20more&entry.1898248862=Pad%20%235&entry.1676886623=1.0%20beta&entry.255823222=English&entry.2095316888=ab%20cd",
            link);
        Assert.DoesNotContain(" ", link);
        // An unescaped hash would start a fragment and cut off the later fields, so the fragment
        // has to be empty.
        Assert.True(Uri.TryCreate(link, UriKind.Absolute, out var uri) && uri.Fragment.Length == 0);
    }

    private sealed class Ads : IInterstitialAds
    {
        public bool IsInterstitialLoaded { get; set; }

        public int Tap { get; set; }

        public List<int> ShownOn { get; } = [];

        public void ShowInterstitial() => ShownOn.Add(Tap);
    }

    private sealed record Facts(string OperatingSystem, string DeviceModel, string AppVersion, string SystemLanguage) : IAppFacts
    {
        public string Platform => "other";
    }
}
