/*
 * Drives the home page over several game days by moving the device clock and reopening the page.
 * The two tests share a counter that listens for the daily start scenario, and they compare it
 * with the tickets, the visit time and the number of requests. One test covers a clock that runs
 * backwards, the other a log-in and a save that fail before they succeed. CountStartScenes and
 * ReopenHome are also used by other tests of the home page.
 */
using Palune.Backend;
using Palune.Engine.Threading;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.E2e;

/// <summary>The home page's daily rules as a player meets them, against a real server on loopback.</summary>
public sealed class DailyRulesTests : IAsyncLifetime
{
    private TestBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void Turning_the_clock_back_and_forward_again_does_not_repeat_the_daily_reset()
    {
        using var device = new TestDevice(_backend);
        // The listener is attached before onboarding because the first arrival at home already
        // plays the scene, which gives the count of 1 below.
        var starts = CountStartScenes(device);
        OnboardingTests.Onboard(device);
        OnboardingTests.PlayTutorial(device, from: 1, through: 5);
        device.SettleAtHome();
        Assert.Equal(1, starts());

        // Lowering the tickets to 2 makes a reset visible, since the daily refill sets them to 5.
        SpendTickets(device);
        device.Clock.Advance(TimeSpan.FromDays(1));
        ReopenHome(device);
        Assert.Equal(2, starts());
        Assert.Equal("5", device.Param("FreeTicket"));
        var latestVisit = device.Param("InTime");

        SpendTickets(device);
        // One day forward and two back puts the clock a day before the start. The next step of one
        // day returns it to the starting day, still earlier than the latest visit, so no reset is
        // due at either opening.
        device.Clock.Advance(TimeSpan.FromDays(-2));
        ReopenHome(device);
        Assert.Equal(2, starts());

        device.Clock.Advance(TimeSpan.FromDays(1));
        ReopenHome(device);
        Assert.Equal(2, starts());
        Assert.Equal("2", device.Param("FreeTicket"));
        Assert.Equal(latestVisit, device.Param("InTime"));
    }

    [Fact]
    public async Task A_header_error_on_the_home_page_repeats_the_failed_step_and_the_start_scene_plays_once()
    {
        using var device = new TestDevice(_backend);
        var starts = CountStartScenes(device);
        OnboardingTests.Onboard(device);
        OnboardingTests.PlayTutorial(device, from: 1, through: 5);
        device.SettleAtHome();
        // Onboarding has already sent such requests, so the counts are taken here and subtracted
        // later.
        var logIns = device.Faults.CountOf(HttpMethod.Post, "v1/login");
        var saves = device.Faults.CountOf(HttpMethod.Put, "v1/users/me");

        // A returning player on a new game day: both the log-in and the daily save meet the header error twice.
        device.Backend.LogOut();
        device.Faults.SpoilHeader(HttpMethod.Post, "v1/login", times: 2);
        device.Faults.SpoilHeader(HttpMethod.Put, "v1/users/me", times: 2);
        device.Content.Params.TrySetInt("FreeTicket", 2);
        device.Clock.Advance(TimeSpan.FromDays(1));
        ReopenHome(device);
        device.RunFor(2f);

        Assert.Equal(2, starts());
        Assert.True(device.Game.MyPage.IsOpen);
        Assert.False(device.Game.OkDialog.IsOpen);
        // Two spoiled answers and one good one make three requests for each step. A higher number
        // would mean that a step which had succeeded was sent again.
        Assert.Equal(3, device.Faults.CountOf(HttpMethod.Post, "v1/login") - logIns);
        Assert.Equal(3, device.Faults.CountOf(HttpMethod.Put, "v1/users/me") - saves);

        // The repeated save reached the server.
        using var reader = new BackendUser(_backend.ClientOptions, new MainThreadQueue());
        Assert.Null(await reader.LogInAsync(device.Param("NCMBUserName"), device.Param("NCMBPassword")));
        Assert.Equal(5, reader.CurrentUser!["FreeTicket"]?.Int);
        Assert.Equal(device.Param("InTime"), reader.CurrentUser["InTime"]?.Text);
    }

    /// <summary>Counts every time the playback screen opens on the daily start scenario.</summary>
    internal static Func<int> CountStartScenes(TestDevice device)
    {
        var count = 0;
        var mainGame = device.Game.MainGame;
        mainGame.onOpen.AddListener(() =>
        {
            // The same screen plays other scenarios too, so openings with a different label are
            // left out of the count.
            if (mainGame.scenarioLabel == "Start")
            {
                count++;
            }
        });
        return () => count;
    }

    private static void SpendTickets(TestDevice device) => Assert.True(device.Content.Params.TrySetInt("FreeTicket", 2));

    /// <summary>Leaves the home page and comes back, as a player returning from another screen.</summary>
    internal static void ReopenHome(TestDevice device)
    {
        // Closing first makes Open run the page's opening steps again, and settling lets the daily
        // work finish before the caller checks anything.
        device.Game.MyPage.Close();
        device.Game.MyPage.Open();
        device.SettleAtHome();
    }
}
