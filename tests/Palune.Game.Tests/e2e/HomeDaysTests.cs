using Palune.Backend;
using Palune.Engine.Threading;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.E2e;

/// <summary>Two game days of one player at home, against a real server: the daily save, the login bonus and the box.</summary>
public sealed class HomeDaysTests : IAsyncLifetime
{
    private const string Box = "Canvas/PresentBox/Window/Paper";

    private TestBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public async Task Each_new_game_day_is_saved_and_its_login_bonus_is_posted_to_the_box_and_claimed()
    {
        using var device = new TestDevice(_backend);
        var starts = DailyRulesTests.CountStartScenes(device);
        OnboardingTests.Onboard(device);
        OnboardingTests.PlayTutorial(device, from: 1, through: 5);
        device.SettleAtHome();

        // Day one: the first home opening saved the new day and stamped the first day of the card.
        Assert.Equal(1, starts());
        await AssertRecordHasTheDay(device);
        Assert.Equal("1", device.Param("BonusCount"));
        Assert.Equal("item1", device.Param("PresentTbl[1].key"));
        Assert.Equal("1", device.Game.MyPage.PresentMark.Value);

        device.Tap("Canvas/MyPage/Button-Present");
        device.Tap(Box + "/List/Viewport/Content/Present1/Get");
        Assert.Equal("1", device.Param("ItemTbl[item1].count"));
        Assert.Equal("none", device.Param("PresentTbl[1].name"));
        device.Tap("Canvas/PresentBox/ItemGetMessage/Window/Paper/Button-Back");
        device.Tap(Box + "/Button-Close");
        Assert.False(device.Game.MyPage.PresentMark.Transform.Parent!.GameObject.ActiveSelf);

        // Day two, after 04:00 of the next morning: tickets back, saved again, the second day's coins in the box.
        device.Content.Params.TrySetInt("FreeTicket", 1);
        device.Clock.Advance(TimeSpan.FromHours(20));
        DailyRulesTests.ReopenHome(device);

        Assert.Equal(2, starts());
        Assert.Equal("5", device.Param("FreeTicket"));
        await AssertRecordHasTheDay(device);
        Assert.Equal("2", device.Param("BonusCount"));
        Assert.Equal("FreeCoin", device.Param("PresentTbl[1].key"));

        device.Tap("Canvas/MyPage/Button-Present");
        device.Tap(Box + "/Button-All");
        device.Tap(Box + "/Button-GetAll");
        Assert.Equal("50", device.Param("ItemTbl[FreeCoin].count"));
        Assert.Equal("none", device.Param("PresentTbl[1].name"));

        // A third opening the same day grants nothing more.
        device.Tap("Canvas/PresentBox/ItemsGetMessage/Window/Paper/Button-Back");
        device.Tap(Box + "/Button-Close");
        DailyRulesTests.ReopenHome(device);
        Assert.Equal(2, starts());
        Assert.Equal("2", device.Param("BonusCount"));
        Assert.Equal("none", device.Param("PresentTbl[1].name"));
    }

    private async Task AssertRecordHasTheDay(TestDevice device)
    {
        using var reader = new BackendUser(_backend.ClientOptions, new MainThreadQueue());
        Assert.Null(await reader.LogInAsync(device.Param("NCMBUserName"), device.Param("NCMBPassword")));
        Assert.Equal(5, reader.CurrentUser!["FreeTicket"]?.Int);
        Assert.Equal(device.Param("InTime"), reader.CurrentUser["InTime"]?.Text);
    }
}
