/*
 * Walks through the two kinds of mission with real taps: a chapter mission that is announced, met
 * in the mini-game and closed by its scene, and event missions started from the mini-game's menu.
 * AtHome brings a device past the tutorial and fixes the partner, then each test sets the
 * parameters it depends on. Challenge takes up one row of the event menu, and CollectUntil taps
 * targets until a condition on the parameters holds. The test device's clock is moved by hand to
 * let a challenge run out.
 */
using Palune.Game.Missions;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.E2e;

/// <summary>Missions and event missions as a player meets them, from the home page, against a real server on loopback.</summary>
public sealed class MissionFlowTests : IAsyncLifetime
{
    private TestBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void A_chapter_sets_a_mission_the_mini_game_meets_it_and_its_scene_plays()
    {
        using var device = AtHome();
        var game = device.Game;
        var p = device.Content.Params;
        // Partner, chapter and scene set here decide which scene closes the mission: Cedric, 6 and
        // 1 lead to "Cedric6-1Mission" at the end.
        CharaTbl.Chapter(Partners.Cedric).Set(p, 6);
        CharaTbl.Scene(Partners.Cedric).Set(p, 1);
        GameParams.MagicEnergy.Set(p, 40);

        game.MyPage.Close();
        game.MainGame.OpenStartLabel("MissionCall");
        device.PlayScene("MissionCall");
        var start = game.Get<UguiMissionStart>();
        device.Until(() => start.IsOpen, "the mission announcement");
        Assert.True(GameParams.Mission.Get(p));
        device.Tap("Canvas/MissionStart/Button-Start");
        var mission = game.Get<UguiMission>();
        device.Until(() => mission.IsOpen, "the mission view");
        Assert.False(mission.MissionButton.Interactable);

        device.Tap("Canvas/Mission/Button-Lesson");
        var miniGame = game.Get<UguiMiniGame>();
        device.Until(() => miniGame.IsOpen && miniGame.isOK, "the mini-game");
        Assert.Equal(40, miniGame.Targets.Count);
        // Meets the mission by reaching 30 magic power; the energy, set to 40 above, must have
        // dropped on the way.
        CollectUntil(device, miniGame, () => CharaTbl.MagicPower(Partners.Cedric).Get(p) >= 30);
        Assert.True(GameParams.MagicEnergy.Get(p) < 40);

        device.Host.Back();
        device.Until(() => mission.IsOpen && mission.isClear, "the mission view, met");
        device.Tap("Canvas/Mission/Button-Start");
        // The same view announces the mission and its clear, so IsOpen alone would not tell them
        // apart; endFlag marks the clear.
        device.Until(() => start.IsOpen && start.endFlag, "the mission clear");
        // The mission still counts as running at the clear announcement and ends only with the
        // scene that follows.
        Assert.True(GameParams.Mission.Get(p));
        device.Tap("Canvas/MissionStart/Button-Start");
        device.PlayScene("Cedric6-1Mission");

        Assert.Equal("Cedric6-1Mission", game.Engine.Player.StartLabel);
        Assert.False(GameParams.Mission.Get(p));
        Assert.True(CharaTbl.MagicPower(Partners.Cedric).Get(p) >= 30);
    }

    [Fact]
    public void One_event_mission_is_cleared_for_its_reward_and_one_runs_out_of_time()
    {
        using var device = AtHome();
        var game = device.Game;
        var p = device.Content.Params;
        // Two coins for two challenges: both are spent at the end, so the failed one costs its
        // coin as well.
        ItemTbl.count(ItemKeys.GachaCoin).Set(p, 2);
        var gems = ItemTbl.count(ItemKeys.EventItem).Get(p);
        GameParams.MagicEnergy.Set(p, 100);
        var miniGame = game.Get<UguiMiniGame>();
        game.MyPage.OnTapLesson();
        device.Until(() => miniGame.IsOpen && miniGame.isOK, "the mini-game");

        Challenge(device, row: 2);
        CollectUntil(device, miniGame, () => !GameParams.NowEvent.Get(p));
        Assert.Equal(gems + 3, ItemTbl.count(ItemKeys.EventItem).Get(p));
        device.Until(() => game.Get<UguiItemGet>().IsOpen, "the reward pop-up");
        game.Get<UguiItemGet>().Close();

        Challenge(device, row: 0);
        // No target is tapped in this challenge; moving the clock four minutes on is enough to
        // pass its time limit.
        device.Clock.Advance(TimeSpan.FromMinutes(4));
        device.Until(() => game.OkDialog.IsOpen, "the time-up dialog");
        Assert.Equal(game.Engine.Texts.GetOrKey("MissionFailed"), device.DialogText);
        device.Tap("Canvas/OkDialog/Window/Paper/Button-Back");

        Assert.False(GameParams.NowEvent.Get(p));
        // Still the total from the first challenge: running out of time grants nothing.
        Assert.Equal(gems + 3, ItemTbl.count(ItemKeys.EventItem).Get(p));
        Assert.Equal(0, ItemTbl.count(ItemKeys.GachaCoin).Get(p));
        Assert.Equal(1, GameParams.Score.Get(p));
    }

    private TestDevice AtHome()
    {
        var device = new TestDevice(_backend, storage: "Local");
        OnboardingTests.Onboard(device);
        OnboardingTests.PlayTutorial(device, from: 1, through: 5);
        device.SettleAtHome();
        var p = device.Content.Params;
        GameParams.StorySelChar.Set(p, Partners.Cedric);
        // Written from the device's own clock, which the tests control, and not from the
        // machine's.
        GameParams.lastRecoveryTime.Write(p, device.Clock.Now);
        return device;
    }

    /// <summary>Opens the menu, takes up the row's challenge and waits out the countdown.</summary>
    private static void Challenge(TestDevice device, int row)
    {
        var game = device.Game;
        var menu = game.Get<UguiGameMenu>();
        device.Tap("Canvas/MiniGame/MenuButton");
        device.Until(() => menu.IsOpen, "the event mission menu");
        // Destroyed children are left out so that the row number counts only live rows.
        var rows = menu.GameList.Content.Children.Where(c => !c.IsDestroyed).ToList();
        // The tap goes to a position on the screen, so the panel has to reach its place first: its
        // centre must lie strictly between 350 and 370.
        device.Until(() => Palune.Engine.Hosting.HeadlessHost.CenterOf(menu.Panel).X is > 350 and < 370, "the menu to slide in");
        device.Host.Tap(rows[row]);
        device.Tap("Canvas/YesNoDialog/Window/Paper/Button-OK");
        device.Until(() => game.Get<UguiMiniGame>().NowEvent && game.Get<UguiMiniGame>().isOK, "the countdown to end");
    }

    private static void CollectUntil(TestDevice device, UguiMiniGame miniGame, Func<bool> done)
    {
        // The limit of 400 taps turns a condition that is never met into a failed assertion below
        // instead of an endless loop.
        for (var taps = 0; !done() && taps < 400; taps++)
        {
            // Takes the first target not yet clicked; the test fails if none is left while the
            // condition is still open.
            var target = miniGame.Targets.FirstOrDefault(t => !t.Clicked);
            Assert.NotNull(target);
            device.Host.TapAt(target.WorldPoint.X, target.WorldPoint.Y);
            device.Host.Step(2);
        }

        device.Host.Step(2);
        Assert.True(done());
    }
}
