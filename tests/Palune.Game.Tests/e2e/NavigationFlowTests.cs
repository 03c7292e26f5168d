using Palune.Engine.Diagnostics;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.E2e;

/// <summary>From the home page to every footer tab and every menu entry and back, against a real server.</summary>
public sealed class NavigationFlowTests : IAsyncLifetime
{
    private const string Menu = "Canvas/Menu/Window/Paper/Entries/Button-";

    private static readonly string[] Home = ["MyPage", "Footer"];

    private TestBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    // What lies open after each step: the screens the footer and the menu open lie over the home page and its
    // footer; an entry that only hands something to the desktop (form, mail) leaves the menu open, and the review
    // entry says so in a dialog where the desktop has no store program.
    public static TheoryData<string, string[], string[]> Steps => new()
    {
        { "Canvas/Footer/Button-Menu", [.. Home, "Menu"], Home },
        { "Canvas/Footer/Button-Shop", [.. Home, "Shop"], Home },
        { "Canvas/Footer/Button-Present", [.. Home, "PresentBox"], Home },
        { "Canvas/Footer/Button-Gallery", [.. Home, "Gallery", "CgGallery"], Home },
        { "Canvas/Footer/Button-Story", ["CharaChange"], Home },
        { Menu + "Config", [.. Home, "Config"], [.. Home, "Menu"] },
        { Menu + "HomeChara", [.. Home, "HomeImageChange"], [.. Home, "Menu"] },
        { Menu + "CharaChange", [.. Home, "CharaChange"], Home },
        { Menu + "Notice", [.. Home, "NoticeList"], [.. Home, "Menu"] },
        { Menu + "Items", [.. Home, "ItemUseList"], [.. Home, "Menu"] },
        { Menu + "Profile", [.. Home, "Profile"], [.. Home, "Menu"] },
        { Menu + "Help", [.. Home, "Help"], [.. Home, "Menu"] },
        { Menu + "Review", [.. Home, "Menu", "OkDialog"], [.. Home, "Menu"] },
        { Menu + "Feedback", [.. Home, "Menu"], Home },
        { Menu + "Mail", [.. Home, "Menu"], Home },
    };

    [Fact]
    public void Every_tab_and_menu_entry_opens_alone_over_the_home_page_and_goes_back_with_no_error()
    {
        using var device = new TestDevice(_backend, adverts: new Palune.Game.Services.AdSettings { CountdownSeconds = 1 });
        OnboardingTests.Onboard(device);
        OnboardingTests.PlayTutorial(device, from: 1, through: 5);
        device.SettleAtHome();
        AssertOpen(device, Home, "at home");

        foreach (var step in Steps)
        {
            var (tap, opened, back) = ((string)step[0], (string[])step[1], (string[])step[2]);
            if (tap.StartsWith(Menu, StringComparison.Ordinal))
            {
                device.Tap("Canvas/Footer/Button-Menu");
                AssertOpen(device, [.. Home, "Menu"], "the menu before " + tap);
            }

            device.Tap(tap);
            AssertOpen(device, opened, tap);
            device.Host.Back();
            AssertOpen(device, back, "back from " + tap);
            if (back.Contains("Menu"))
            {
                device.Host.Back();
                AssertOpen(device, Home, "the menu closed after " + tap);
            }
        }

        // The home tab plays the daily start scene as a greeting and comes back to the page.
        device.Tap("Canvas/Footer/Button-Home");
        AssertOpen(device, ["MainGame"], "the home tab");

        // The first home tap with an interstitial loaded shows it; the player closes it.
        device.Tap("Canvas/HouseAd/Button-Close");
        device.PlayScene("Start");
        device.SettleAtHome();
        AssertOpen(device, Home, "back from the home tab");

        // The way to the title closes every home screen once the farewell voice has played.
        device.Tap("Canvas/Footer/Button-Menu");
        device.Tap(Menu + "Title");
        device.Until(() => device.Game.Title.IsOpen, "the title");
        AssertOpen(device, ["Title"], "the title entry");
        Assert.DoesNotContain(device.Log.Lines, l => l.Level >= LogLevel.Error);
    }

    private static void AssertOpen(TestDevice device, string[] expected, string when)
    {
        var views = device.Game.Views.All;
        device.Until(() => views.Where(v => v.IsOpen).Select(v => v.Name).Order().SequenceEqual(expected.Order()), when + ": " + string.Join(",", expected), seconds: 10);
        device.RunFor(0.5f);
        Assert.Equal(expected.Order(), views.Where(v => v.IsOpen).Select(v => v.Name).Order());
    }
}
