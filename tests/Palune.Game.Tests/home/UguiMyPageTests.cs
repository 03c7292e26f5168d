/*
 * Drives HomePageOpen on a set clock and reads the effects from the parameter store, the list of
 * opened views and the page's texts. The stored InTime is compared with the clock at two
 * boundaries: midnight brings the login bonus, and four o'clock refills the tickets and clears
 * MovieCount. Energy grows with the time since lastRecoveryTime, however often the page is opened.
 * An opening works on what it finds stored, so the parameters are set before the call.
 */
using Palune.Game.Home;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.Home;

/// <summary>The daily rules of one home-page opening over the sample content, on a fixed clock.</summary>
public class UguiMyPageTests
{
    /// <summary>
    /// 22:00 to 00:30 brings the bonus and leaves 2 tickets and 7 adverts; 03:00 to 05:00 brings 5
    /// tickets and 0 adverts without a bonus. The last row turns the clock back from 04:00 to 03:59
    /// and grants nothing.
    /// </summary>
    [Theory]
    [InlineData("2026-12-23T22:00:00", "2026-12-24T00:30:00", true, 2, 7, false)]
    [InlineData("2026-12-24T03:00:00", "2026-12-24T05:00:00", false, 5, 0, true)]
    [InlineData("2026-12-24T10:00:00", "2026-12-24T15:00:00", false, 2, 7, false)]
    [InlineData("2026-12-24T04:00:00", "2026-12-24T03:59:00", false, 2, 7, false)]
    public void An_opening_applies_the_calendar_day_and_the_game_day_by_their_own_boundaries(
        string lastVisit, string now, bool bonus, int tickets, int adverts, bool newGameDay)
    {
        using var rig = new ScreenRig<UguiMyPage>(BuiltContent.Folder, DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        rig.LoadChapters("boot");
        rig.Screen.GameObject.SetActive(true);
        var p = rig.Content.Params;
        p.TrySetString("InTime", lastVisit + ".000");
        // 2 and 7 differ from the reset values 5 and 0, so an untouched counter can be told from a
        // reset one.
        p.TrySetInt("FreeTicket", 2);
        p.TrySetInt("MovieCount", 7);

        rig.Screen.HomePageOpen();

        Assert.Equal(bonus, rig.Opened.Contains("LoginBonus"));
        Assert.Equal(tickets, p.GetInt("FreeTicket"));
        Assert.Equal(adverts, p.GetInt("MovieCount"));

        // A new game day shows nothing yet: its save and start scene come first (the end-to-end tests follow them).
        Assert.Equal(newGameDay ? "" : tickets.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Screen.FreeTicket_count.Value);
    }

    [Fact]
    public void A_second_opening_in_the_same_game_day_leaves_the_tickets_and_shows_the_refilled_energy()
    {
        using var rig = new ScreenRig<UguiMyPage>(BuiltContent.Folder, new DateTime(2026, 12, 24, 12, 0, 0));
        rig.LoadChapters("boot");
        rig.Screen.GameObject.SetActive(true);
        var p = rig.Content.Params;
        p.TrySetString("InTime", "2026-12-24T09:00:00.000");
        p.TrySetInt("FreeTicket", 3);
        p.TrySetInt("MagicEnergy", 40);
        p.TrySetInt("Rest", 0);
        // The first opening finds 30 minutes gone and adds 6, the second adds 2 for 10 more: 40 +
        // 6 + 2 = 48. If the first opening did not move this time forward, the second would count
        // the same 30 minutes again and reach 54.
        p.TrySetString("lastRecoveryTime", "2026-12-24T11:30:00.000");

        rig.Screen.HomePageOpen();
        rig.Clock.Advance(TimeSpan.FromMinutes(10));
        rig.Screen.HomePageOpen();

        Assert.Equal(3, p.GetInt("FreeTicket"));
        Assert.Equal("3", rig.Screen.FreeTicket_count.Value);

        // 40 minutes at 300 s a point.
        Assert.Equal(48, p.GetInt("MagicEnergy"));
        Assert.Equal("48", rig.Screen.MP_text.Value);
        Assert.Equal(48, rig.Screen.MP_gage.Value);
        // At ten past twelve the garden is the plain daytime picture.
        Assert.Equal("niwa", Path.GetFileNameWithoutExtension(rig.Screen.BackImage.Path));
        Assert.DoesNotContain("MainGame", rig.Opened);
    }

    [Fact]
    public void Countdowns_tell_the_next_ticket_reset_the_next_point_and_full_energy()
    {
        // From 22:30 to the next four o'clock is 5:30:00, the ticket countdown expected below.
        using var rig = new ScreenRig<UguiMyPage>(BuiltContent.Folder, new DateTime(2026, 12, 24, 22, 30, 0));
        rig.LoadChapters("boot");
        rig.Screen.GameObject.SetActive(true);
        var p = rig.Content.Params;
        p.TrySetInt("MagicEnergy", 98);
        // These 100 seconds already count towards the next point, which takes 300, so 200 remain:
        // 0:03:20. From 98 to the full 100 takes one point more, 200 + 300 = 500 seconds, or
        // 0:08:20.
        p.TrySetInt("Rest", 100);
        p.TrySetString("lastRecoveryTime", "2026-12-24T22:30:00.000");

        rig.Screen.Countdowns.Refresh();

        Assert.Equal("Refill in 5:30:00", rig.Screen.Countdowns.TicketReset.Value);
        Assert.Equal("Next +1 in 0:03:20", rig.Screen.Countdowns.NextPoint.Value);
        Assert.Equal("Full in 0:08:20", rig.Screen.Countdowns.FullEnergy.Value);

        // At 100 nothing is left to count down, and a text without a time takes its place.
        p.TrySetInt("MagicEnergy", 100);
        rig.Screen.Countdowns.Refresh();
        Assert.Equal("Energy is full", rig.Screen.Countdowns.FullEnergy.Value);
    }

    /// <summary>
    /// Without a partner the button leads to the selection; with Cedric chosen, the pending mission
    /// comes first.
    /// </summary>
    [Theory]
    [InlineData("", false, "CharaChange")]
    [InlineData("Cedric", true, "Mission")]
    public void The_story_button_leads_to_partner_selection_or_the_pending_mission(string partner, bool mission, string opened)
    {
        using var rig = new ScreenRig<UguiMyPage>(BuiltContent.Folder);
        rig.LoadChapters("boot");
        rig.Screen.GameObject.SetActive(true);
        rig.Content.Params.TrySetString("StorySelChar", partner);
        rig.Content.Params.TrySetBool("Mission", mission);
        rig.Screen.HomePageOpen();

        rig.Screen.OnTapStart();

        Assert.Equal(opened, rig.Opened.Last());
        // The home page is handed to the opened view as its previous one.
        Assert.Same(rig.Screen, rig.PrevOf(opened));
    }
}
