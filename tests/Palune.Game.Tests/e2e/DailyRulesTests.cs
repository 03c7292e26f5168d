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
        var starts = CountStartScenes(device);
        OnboardingTests.Onboard(device);
        OnboardingTests.PlayTutorial(device, from: 1, through: 5);
        device.SettleAtHome();
        Assert.Equal(1, starts());

        SpendTickets(device);
        device.Clock.Advance(TimeSpan.FromDays(1));
        ReopenHome(device);
        Assert.Equal(2, starts());
        Assert.Equal("5", device.Param("FreeTicket"));
        var latestVisit = device.Param("InTime");

        SpendTickets(device);
        device.Clock.Advance(TimeSpan.FromDays(-2));
        ReopenHome(device);
        Assert.Equal(2, starts());

        device.Clock.Advance(TimeSpan.FromDays(1));
        ReopenHome(device);
        Assert.Equal(2, starts());
        Assert.Equal("2", device.Param("FreeTicket"));
        Assert.Equal(latestVisit, device.Param("InTime"));
    }

    /// <summary>Counts every time the playback screen opens on the daily start scenario.</summary>
    internal static Func<int> CountStartScenes(TestDevice device)
    {
        var count = 0;
        var mainGame = device.Game.MainGame;
        mainGame.onOpen.AddListener(() =>
        {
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
        device.Game.MyPage.Close();
        device.Game.MyPage.Open();
        device.SettleAtHome();
    }
}
