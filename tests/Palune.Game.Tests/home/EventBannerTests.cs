/*
 * Checks how event rows become banners on the home page and entries in the event list. EventWindow
 * decides from a row's limit flag, its endata text and the current time whether the row shows, and
 * EventLook picks its picture, caption key and colour by weekday. The screen tests load real
 * content into a rig, change parameters, then open the screen, which builds its items from them.
 * After that they run the rig's clock to move the banners, or invoke a button to follow a tap into
 * greeting mode.
 */
using System.Globalization;
using Palune.Engine.Core;
using Palune.Engine.Diagnostics;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Home;
using Palune.Game.Tests.Harness;
using Palune.Game.Ui;

namespace Palune.Game.Tests.Home;

/// <summary>Event rows: their date windows, weekday looks, the home page's banner ring and the event list.</summary>
public class EventBannerTests
{
    /// <summary>
    /// Both ends belong to the window; the last millisecond of the month is its end.
    /// </summary>
    private const string May = "2026-05-01T00:00:00.000～2026-05-31T23:59:59.999";

    /// <summary>
    /// The separator is looked for first: without it the result is NoSeparator. A side that is no
    /// date sets no bound, so "soon" is open even in 2020 but still ends in June. An end before its
    /// start gives Reversed, whatever the current time.
    /// </summary>
    [Theory]
    [InlineData(false, "", "2026-05-01T00:00:00", EventWindowResult.Open)]
    [InlineData(true, May, "2026-04-30T23:59:59", EventWindowResult.NotYet)]
    [InlineData(true, May, "2026-05-01T00:00:00", EventWindowResult.Open)]
    [InlineData(true, May, "2026-05-31T23:59:59", EventWindowResult.Open)]
    [InlineData(true, May, "2026-06-01T00:00:00", EventWindowResult.Ended)]
    [InlineData(true, "2026/05/01 00:00～2026/05/31 23:59", "2026-05-15T12:00:00", EventWindowResult.Open)]
    [InlineData(true, "2026-05-31T00:00:00.000～2026-05-01T00:00:00.000", "2026-05-15T12:00:00", EventWindowResult.Reversed)]
    [InlineData(true, "2026-05-01T00:00:00.000", "2026-05-15T12:00:00", EventWindowResult.NoSeparator)]
    [InlineData(true, "soon～2026-05-31T23:59:59.000", "2020-01-01T00:00:00", EventWindowResult.Open)]
    [InlineData(true, "soon～2026-05-31T23:59:59.000", "2026-06-01T00:00:00", EventWindowResult.Ended)]
    [InlineData(true, "～", "2026-05-15T12:00:00", EventWindowResult.Open)]
    public void A_limited_row_shows_between_its_two_moments_and_a_bound_that_is_no_date_sets_none(bool limit, string endata, string now, EventWindowResult expected)
    {
        Assert.Equal(expected, EventWindow.Check(limit, endata, DateTime.Parse(now, CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void A_window_the_invariant_form_cannot_read_is_read_in_the_devices_culture()
    {
        // The culture belongs to the thread, so it is put back in the finally block; otherwise
        // later tests on that thread would parse and format in German.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            // The invariant form puts the month first and cannot read day 20 as a month, so the
            // text is left for the German day-first form.
            const string window = "20.04.2026 00:00～31.05.2026 23:59";
            Assert.Equal(EventWindowResult.NotYet, EventWindow.Check(true, window, new DateTime(2026, 4, 19, 23, 0, 0)));
            Assert.Equal(EventWindowResult.Open, EventWindow.Check(true, window, new DateTime(2026, 5, 1)));
            Assert.Equal(EventWindowResult.Ended, EventWindow.Check(true, window, new DateTime(2026, 6, 1)));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The dates run from a Monday to a Sunday. Each weekday has its own character, and the weekend
    /// falls back to the plain look in white. The last row falls on a Wednesday, yet its look stays
    /// plain, because only the gacha rows follow the weekday.
    /// </summary>
    [Theory]
    [InlineData("StoryGacha", "2026-05-04", "banner_StoryGacha_Cedric", "StoryGacha-TextTCedric", "#8560A8")]
    [InlineData("StoryGacha", "2026-05-05", "banner_StoryGacha_Ravel", "StoryGacha-TextTRavel", "#9E0B0E")]
    [InlineData("StoryGacha", "2026-05-06", "banner_StoryGacha_Severin", "StoryGacha-TextTSeverin", "#2E3192")]
    [InlineData("StoryGacha", "2026-05-07", "banner_StoryGacha_Tobias", "StoryGacha-TextTTobias", "#005826")]
    [InlineData("VoiceGacha", "2026-05-08", "banner_VoiceGacha_Halvard", "VoiceGacha-TextTHalvard", "#F7941D")]
    [InlineData("StoryGacha", "2026-05-09", "banner_StoryGacha", "StoryGacha-TextT", "#ffffff")]
    [InlineData("VoiceGacha", "2026-05-10", "banner_VoiceGacha", "VoiceGacha-TextT", "#ffffff")]
    [InlineData("event1", "2026-05-06", "banner_event1", "event1-TextT", "#ffffff")]
    public void Gacha_rows_change_picture_top_caption_and_colour_with_the_weekday(string row, string day, string picture, string key, string colour)
    {
        using var rig = Rig();

        var look = EventLook.Of(rig.Content.Params, row, DateTime.Parse(day, CultureInfo.InvariantCulture).DayOfWeek);

        Assert.Equal(new EventLook(picture, key, colour), look);
        // The key is put together from the row and the character, so it also has to exist among
        // the loaded texts.
        Assert.True(rig.Content.Texts.Has(key));
    }

    [Fact]
    public void The_banner_row_shows_the_open_rows_leaves_out_and_logs_bad_windows_and_steps_one_banner_every_three_and_a_half_seconds()
    {
        // Friday 1 May 2026: the spring row is open, the summer row is over.
        using var rig = Rig();
        var p = rig.Content.Params;
        // The reversed window is set before anything is activated, because the banners are built
        // from the parameters on activation.
        p.TrySetString("EventTbl[event1].endata", "2026-05-31T00:00:00.000～2026-05-01T00:00:00.000");
        var home = rig.Game.Get<UguiMyPage>();
        // The list is still inactive here, and a search without includeInactive would not find it.
        var banners = home.EventList.GetComponentInChildren<HomeEventListManager>(includeInactive: true)!;
        var row = banners.Transform;

        home.GameObject.SetActive(true);
        home.EventList.SetActive(true);

        // The row event1 is missing because of its reversed window. RowOf tests for Voice before
        // Today, so a voice caption that has both words is not taken for the story row.
        Assert.Equal(["StoryGacha", "spring", "VoiceGacha"], banners.itemList.Select(RowOf));
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Error && l.Message == "eData2026-05-01T00:00:00.000 < sData2026-05-31T00:00:00.000");
        var story = banners.itemList.ElementAt(0);
        Assert.Equal("<color=#F7941D>Today: Halvard</color>", Caption(story, "TextT").Value);
        // The picture loads in the background, so this waits in real time and not on the rig's
        // clock.
        Assert.True(rig.WaitReal(() => story.RequireComponent<LoadedImage>().Path?.EndsWith("banner_StoryGacha_Halvard.png", StringComparison.Ordinal) == true));
        var voice = banners.itemList.ElementAt(2);
        // The top caption has a solid black outline, the bottom one a black outline at 60 percent.
        Assert.Equal(Color.Black, Caption(voice, "TextT").OutlineColor);
        Assert.Equal(Color.Black.WithAlpha(0.6f), Caption(voice, "TextB").OutlineColor);

        var width = banners.itemScale;
        var firstAt = row.AnchoredPosition.X;
        // The first slide starts after one second and lasts StepTime; the extra 0.05 s makes sure
        // that it has ended.
        rig.Host.Run(1f + HomeEventListManager.StepTime + 0.05f);
        Assert.Equal(firstAt + width, row.AnchoredPosition.X, 0.01f);

        // The banner that left on the right came in on the left, in front of the first.
        Assert.Equal(["VoiceGacha", "StoryGacha", "spring"], banners.itemList.Select(RowOf));
        // The row itself has moved right by one width, so a banner at minus one width within it
        // appears where the first one stood.
        Assert.Equal(-width, banners.itemList.First!.Value.Transform.AnchoredPosition.X, 0.01f);
        // From here one full cycle is a pause and a slide, which brings the row to two widths from
        // its start.
        rig.Host.Run(HomeEventListManager.Pause + HomeEventListManager.StepTime);
        Assert.Equal(firstAt + (2 * width), row.AnchoredPosition.X, 0.01f);
        // The number goes down by one for each step to the right, and so becomes negative.
        Assert.Equal(-2, banners.currentItemNo);

        // A drag that wraps while a step only waits stops the automatic steps until the row is built again.
        row.AnchoredPosition = new System.Numerics.Vector2(row.AnchoredPosition.X - (1.5f * width), 0);
        // One frame lets the list notice the new position and wrap its banners before the long
        // run.
        rig.Host.Step();
        rig.Host.Run(2 * (HomeEventListManager.Pause + HomeEventListManager.StepTime));
        Assert.Equal(firstAt + (0.5f * width), row.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void A_banner_tap_plays_its_label_as_a_greeting_in_place_of_the_home_page()
    {
        using var rig = Rig();
        var home = rig.Game.Get<UguiMyPage>();
        var banners = home.EventList.GetComponentInChildren<HomeEventListManager>(includeInactive: true)!;
        home.GameObject.SetActive(true);
        home.EventList.SetActive(true);

        // Invokes the button's handler directly, with no pointer or layout involved.
        banners.itemList.First!.Value.RequireComponent<Button>().OnClick.Invoke();

        Assert.True(rig.Game.PlayModes.IsGreeting);
        Assert.Contains("MainGame", rig.Opened);
        // The home page has to go inactive, or it would stay up behind the greeting.
        Assert.False(home.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_event_list_shows_each_open_row_with_its_dates_and_name_and_a_tap_plays_its_label()
    {
        using var rig = new ScreenRig<UguiEventList>(BuiltContent.Folder);
        rig.LoadChapters("boot", "event");
        var p = rig.Content.Params;
        // An empty window on the story row keeps it in the list, with an empty date line.
        p.TrySetString("EventTbl[StoryGacha].endata", "");
        p.TrySetBool("EventTbl[VoiceGacha].limit", true);
        // The voice row is now limited but its text has no separator, so it is left out and a
        // warning names it.
        p.TrySetString("EventTbl[VoiceGacha].endata", "every day");

        rig.Screen.Open();

        var rows = rig.Screen.manager.itemList;
        Assert.Equal(["Spring Festival", "Story Gacha", "Spring Tea Party"], rows.Select(r => Text(r, "ItemName")));
        // Dates are shown in one common form, to the minute, whatever form the parameter text has.
        Assert.Equal(["2024/04/01 00:00～2099/12/31 23:59", "", "2026/04/01 00:00～2026/05/31 23:59"], rows.Select(r => Text(r, "ItemData")));
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("EventTbl[VoiceGacha]", StringComparison.Ordinal));
        Assert.Equal("<color=#fff3c4>Until 31 May</color>", Text(rows[2], "TextB"));

        // The third entry is the Spring Tea Party; its label is played as a greeting and the list
        // closes itself.
        rows[2].RequireComponent<Button>().OnClick.Invoke();

        Assert.False(rig.Screen.IsOpen);
        Assert.True(rig.Game.PlayModes.IsGreeting);
        Assert.Equal("MainGame", rig.Opened.Last());
    }

    /// <summary>
    /// The event chapter is loaded along with boot because the rows' windows and captions are
    /// needed. The caller owns the rig and must dispose it.
    /// </summary>
    private static ScreenRig<UguiMyPage> Rig()
    {
        var rig = new ScreenRig<UguiMyPage>(BuiltContent.Folder);
        rig.LoadChapters("boot", "event");
        return rig;
    }

    // Banners are named by their place; the row they show is told by their top caption's key.
    private static string RowOf(GameObject banner) => Caption(banner, "TextT").Value switch
    {
        var t when t.Contains("Spring Tea", StringComparison.Ordinal) => "spring",
        var t when t.Contains("Spring Festival", StringComparison.Ordinal) => "event1",
        var t when t.Contains("Voice", StringComparison.Ordinal) => "VoiceGacha",
        var t when t.Contains("Today", StringComparison.Ordinal) || t.Contains("Story", StringComparison.Ordinal) => "StoryGacha",
        var t => t,
    };

    /// <summary>
    /// Looks through all levels below the item, so the captions may sit at any depth in it.
    /// </summary>
    private static Text Caption(GameObject item, string name) => item.FindDeep(name)!.RequireComponent<Text>();

    private static string Text(GameObject item, string name) => Caption(item, name).Value;
}
