using Palune.Game.Home;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.E2e;

/// <summary>Choosing a partner and reading his story, against a real server on loopback.</summary>
public sealed class StoryReadingTests : IAsyncLifetime
{
    private const string Card = "Canvas/CharaChange/Scroll View/Content/0/Frame/BG/StartGame";
    private const string DialogOk = "Canvas/YesNoDialog/Window/Paper/Button-OK";
    private const string DialogNg = "Canvas/YesNoDialog/Window/Paper/Button-NG";
    private const string Read = "Canvas/ReadPopUp/Window/Paper/Button_Read";

    private TestBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void A_partners_frontier_scenes_are_read_with_free_tickets_and_a_scene_left_midway_resumes_after_a_restart()
    {
        using var folder = new DeviceFolder();
        using (var device = new TestDevice(_backend, folder))
        {
            var game = device.Game;
            OnboardingTests.Onboard(device);
            OnboardingTests.PlayTutorial(device, from: 1, through: 5);
            device.SettleAtHome();

            ChooseCedric(device, DialogOk);
            Assert.True(device.Content.IsChapterLoaded("cedric"));
            var popUp = game.Get<UguiReadPopUp>();
            device.Until(() => popUp.IsOpen, "the frontier scene to be offered");
            Assert.Equal("Cedric1-1", popUp.label);
            Assert.Equal(device.Content.Texts.Format("ReadWith", device.Content.Texts.Get("FreeTicket"), 1), popUp.Text_.Value);

            device.Tap(Read);
            Assert.Equal("4", device.Param("FreeTicket"));
            device.PlayScene("Cedric1-1");

            // Back at the list, the next scene (the chapter's choice scene) is offered at once.
            device.Until(() => popUp.IsOpen && popUp.label == "Cedric1-2", "the next scene to be offered");
            Assert.True(game.Get<UguiStoryList>().IsOpen);
            device.Tap(Read);
            device.PlayScene("Cedric1-2");

            // The first answer of a chapter is counted at once and shown in the love-point change.
            var change = game.Get<UguiLPChange>();
            device.Until(() => change.IsOpen, "the love-point change after the choice");
            device.Host.Tap(change.OKButton.GameObject);
            device.Until(() => popUp.IsOpen && popUp.label == "Cedric1-3", "the frontier to move past the choice");
            Assert.Equal("3", device.Param("FreeTicket"));

            // The first option of chapter 1 is worth 2.
            Assert.Equal(2, PartnerTbl.ChapterGain(Partners.Cedric, 1).Get(device.Content.Params));
            Assert.Equal(0, GameParams.TempLP.Get(device.Content.Params));
            Assert.Equal(2 + CharaTbl.LP(Partners.Cedric).Get(device.Content.Params), LovePoints.Total(device.Content.Params, Partners.Cedric));

            // Leave the third scene after its first pages.
            device.Tap(Read);
            device.Until(() => game.MainGame.IsOpen && game.Engine.Player.IsPlaying, "Cedric1-3 to play");
            device.Host.Tap(game.Engine.Ui.ClickArea.GameObject);
            device.RunFor(0.5f);
            Assert.True(game.Engine.SaveManager.HasAutoSave);
            game.Engine.Quit();
        }

        using var again = new TestDevice(_backend, folder);
        var next = again.Game;
        next.Start();
        again.Until(() => next.Title.StartButton!.ActiveSelf, "the title to be ready");
        again.Tap("Canvas/Title");
        again.SettleAtHome();
        Assert.Equal("Cedric1-3", again.Param("NowReadLabel"));

        // Choosing him again keeps the scene that was paid for; the list offers to go on with it.
        ChooseCedric(again, DialogNg);
        var reading = next.Get<UguiReadingPopUp>();
        again.Until(() => reading.IsOpen, "the unfinished scene to be offered");
        Assert.Equal("Cedric1-3", reading.LabelKey);
        again.Tap("Canvas/ReadingPopUp/Window/Paper/Button-FromTheWay");
        again.PlayScene("Cedric1-3");
        again.Until(() => next.Get<UguiReadPopUp>().IsOpen, "the list after the resumed scene");
        Assert.Equal("Cedric1-4", next.Get<UguiReadPopUp>().label);
        Assert.Equal("", again.Param("NowReadLabel"));
        // Three scenes were paid for; going on with the third took nothing more.
        Assert.Equal("2", again.Param("FreeTicket"));
    }

    [Fact]
    public void A_scene_left_through_the_settings_back_button_resumes_from_the_story_list_on_the_same_line()
    {
        using var device = new TestDevice(_backend);
        var game = device.Game;
        OnboardingTests.Onboard(device);
        OnboardingTests.PlayTutorial(device, from: 1, through: 5);
        device.SettleAtHome();
        ChooseCedric(device, DialogOk);
        device.Until(() => game.Get<UguiReadPopUp>().IsOpen, "the first scene to be offered");
        device.Tap(Read);
        device.Until(() => game.MainGame.IsOpen && game.Engine.Player.IsPlaying, "Cedric1-1 to play");
        device.Host.Tap(game.Engine.Ui.ClickArea.GameObject);
        var line = ShownLine(device);
        var kept = StoryState(device);
        Assert.NotEqual("", line);

        // The playback screen's settings, then the back button: the scene is saved and the home page opens.
        device.Tap("Canvas/MainGame/Buttons/Config");
        device.Tap("Canvas/Config/Body/BackTitle");
        device.Until(() => game.MyPage.IsOpen && !game.MainGame.IsOpen, "the home page after leaving");
        Assert.False(game.Engine.Player.IsPlaying);
        Assert.Equal("Cedric1-1", device.Param("NowReadLabel"));

        device.Tap("Canvas/Footer/Button-Story");
        var reading = game.Get<UguiReadingPopUp>();
        device.Until(() => reading.IsOpen, "the unfinished scene to be offered", seconds: 60);
        Assert.Equal("Cedric1-1", reading.LabelKey);
        device.Tap("Canvas/ReadingPopUp/Window/Paper/Button-FromTheWay");
        device.Until(() => game.MainGame.IsOpen && game.Engine.Player.IsPlaying && game.Engine.Ui.BodyText.Value.Length > 0, "the scene to resume");

        Assert.Equal(line, ShownLine(device));
        Assert.Equal(kept, StoryState(device));
    }

    // The page once it has typed out: the text no longer grows.
    private static string ShownLine(TestDevice device)
    {
        var text = device.Game.Engine.Ui.BodyText;
        var last = "";
        var still = 0;
        device.Until(() =>
        {
            still = text.Value.Length > 0 && text.Value == last ? still + 1 : 0;
            last = text.Value;
            return still >= 60;
        }, "the page to type out");
        return last;
    }

    // What the scene and its payment left in the store; the home page's visit times are not part of it.
    private static string StoryState(TestDevice device) => string.Join(
        "\n",
        new[] { "FreeTicket", "TempLP", "NowReadLabel", "NowStartLabel", "StorySelChar", "CharaTbl[Cedric].Chapter", "CharaTbl[Cedric].Scene", "CharaTbl[Cedric].LP" }
            .Select(k => k + "=" + device.Param(k)));

    // The home page's way to the partner selection belongs to the home page; the selection is opened as it does.
    private static void ChooseCedric(TestDevice device, string confirm)
    {
        var game = device.Game;
        game.Get<UguiCharaChange>().Open(game.MyPage);
        device.Tap(Card);
        device.Tap(confirm);
        device.Until(() => game.Get<UguiStoryList>().IsOpen, "the story list after the chapter download", seconds: 60);
        Assert.False(game.Get<UguiCharaChange>().IsOpen);
    }
}
