/*
 * Covers a player's first start from the title through terms, name and sign-up to the tutorial and
 * the home page, and a later start on the same data folder. Each test starts its own backend and
 * drives a TestDevice by tapping scene paths and waiting for views to open or close. Onboard and
 * PlayTutorial are the shared path: Onboard must come first, as it ends with the tap that leads to
 * the first scene, and PlayTutorial then plays a range of scenes. Other test classes call both to
 * reach the home page.
 */
using Palune.Engine.UI;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.E2e;

/// <summary>A player's first start and later starts, against a real server on loopback.</summary>
public sealed class OnboardingTests : IAsyncLifetime
{
    private TestBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public async Task A_new_install_goes_through_terms_name_sign_up_and_the_tutorial_to_the_home_page()
    {
        using var device = new TestDevice(_backend);
        var game = device.Game;
        game.Start();

        device.Until(() => game.Title.StartButton!.ActiveSelf, "the title to be ready");
        // A new install has no account to hand over, so the button is off; the returning player
        // below finds it on.
        Assert.False(game.Title.hikitugisetteiButton!.Interactable);
        device.Tap("Canvas/Title");
        device.Until(() => game.Terms.IsOpen && game.NameInput.IsOpen, "terms and name entry");
        Assert.Equal("Mirei", game.NameInput.inputField!.Value);
        Assert.Contains("Palune", game.Terms.text!.Value);

        // Captions built in the layouts take the scenario data's texts once a chapter is in.
        var agree = device.Scene.Find("Canvas/TermsofService/Window/Paper/Button-Agree/Text")!.RequireComponent<Text>();
        Assert.Equal(device.Content.Texts.Get("UiAgree"), agree.Value);

        device.Tap("Canvas/TermsofService/Window/Paper/Button-Agree");
        // Terms and name entry are open at the same time, so the name is confirmed only once the
        // terms are out of the way.
        device.Until(() => !game.Terms.IsOpen, "the terms to fold away");
        device.Tap("Canvas/NameInput/Window/Paper/Button-OK");
        Assert.True(game.NameCheck2.IsOpen);
        Assert.Equal("Mirei", game.NameCheck2.newName!.Value);
        device.Tap("Canvas/NameCheck2/Window/Paper/Button-OK");
        Assert.Equal("Mirei", device.Param("name"));
        Assert.True(game.OkDialog.IsOpen);
        device.Tap("Canvas/OkDialog/Window/Paper/Button-Back");

        PlayTutorial(device, from: 1, through: 5);

        device.SettleAtHome();
        // Five scenes are read and the parameter stands at the next step, 6; the server record
        // must show the same number further down.
        Assert.Equal("6", device.Param("Tutor"));
        Assert.True(device.Content.IsChapterLoaded("event"));

        // Boot, prologue and event, each once: the title behind the event download does not boot again.
        Assert.Equal(3, device.Log.Lines.Count(l => l.Message == "LoadWaitOpen"));
        Assert.Equal(1, _backend.AccountCount());
        Assert.True(game.Engine.GalleryRecord.IsOpened("Cedric"));
        // The generated user name is kept twice, in the parameters and in the device settings, and
        // both must agree.
        var user = device.Param("NCMBUserName");
        Assert.Equal(8, user.Length);
        Assert.Equal(user, device.Settings.GetString("NCMBUserName"));

        // The first home page of the game day saved the account: its record matches the parameters.
        using var reader = new Backend.BackendUser(_backend.ClientOptions, new Engine.Threading.MainThreadQueue());
        // LogInAsync returns null when the login succeeds; anything else is a failure.
        Assert.Null(await reader.LogInAsync(user, device.Param("NCMBPassword")));
        var record = reader.CurrentUser!;
        Assert.Equal("Mirei", record["NickName"]?.Text);
        Assert.Equal(6, record["Tutor"]?.Int);
        Assert.Equal(5, record["FreeTicket"]?.Int);
        Assert.Equal(device.Param("InTime"), record["InTime"]?.Text);
        Assert.Equal(13, record["ItemList"]?.List?.Count);
        Assert.Contains("Cedric", record["StillList"]?.List ?? []);
    }

    [Fact]
    public void With_local_storage_nothing_is_downloaded_and_the_tutorial_ends_at_the_home_page()
    {
        using var device = new TestDevice(_backend, storage: "Local");
        Onboard(device);
        Assert.False(device.Game.LoadWait.IsOpen);
        PlayTutorial(device, from: 1, through: 5);
        device.SettleAtHome();
        // The counterpart of the first test: with local storage the download count stays at zero
        // and the title shows no download button.
        Assert.Equal(0, device.Content.Downloads.TotalCount);
        Assert.False(device.Game.Title.downloadButton!.ActiveSelf);
        Assert.Equal("6", device.Param("Tutor"));
    }

    /// <summary>
    /// With 2 scenes read, 0-1 and 0-2 are done and the next start opens 0-3; with all 5 read there
    /// is no scene to resume and the player lands at home.
    /// </summary>
    [Theory]
    [InlineData(2, "0-3")]
    [InlineData(5, null)]
    public void A_returning_player_resumes_the_tutorial_or_goes_home(int scenesRead, string? resumesAt)
    {
        using var folder = new DeviceFolder();
        // The inner block disposes the first device before the second one opens the same folder.
        using (var first = new TestDevice(_backend, folder))
        {
            Onboard(first);
            PlayTutorial(first, from: 1, through: scenesRead);
            if (scenesRead < 5)
            {
                // PlayTutorial leaves the pop-up after its last scene untapped, so the game is
                // quit while the tutorial is paused.
                first.Until(() => first.Game.ProloguePopUp.IsOpen, "the tutorial to pause");
            }
            else
            {
                first.SettleAtHome();
            }

            first.Game.Engine.Quit();
        }

        using var again = new TestDevice(_backend, folder);
        var game = again.Game;
        game.Start();
        again.Until(() => game.Title.StartButton!.ActiveSelf, "the title to be ready");
        Assert.True(game.Title.hikitugisetteiButton!.Interactable);
        again.Tap("Canvas/Title");
        if (resumesAt is null)
        {
            again.SettleAtHome();
            Assert.False(game.MainGame.IsOpen);
        }
        else
        {
            again.Until(() => game.MainGame.IsOpen && game.Engine.Player.IsPlaying, "the tutorial scene");
            Assert.Equal(resumesAt, game.Engine.Player.StartLabel);
        }

        Assert.False(game.NameInput.IsOpen);
        // Still one account after two starts: the second start signs in with the stored one and
        // creates no other.
        Assert.Equal(1, _backend.AccountCount());
    }

    /// <summary>
    /// Five kana are refused while the five letters of "Mirei" pass, so the limit goes by width and
    /// not by the number of characters. An empty name and one of spaces get the same message, and
    /// the emoji gets its own.
    /// </summary>
    [Theory]
    [InlineData("abcdefghi", "NameCheck1")]
    [InlineData("みれいあい", "NameCheck1")]
    [InlineData("", "NameCheck2")]
    [InlineData("   ", "NameCheck2")]
    [InlineData("Mi😀", "NameCheck3")]
    public void A_too_wide_blank_or_undrawable_name_is_refused_and_nothing_is_stored(string name, string message)
    {
        using var device = new TestDevice(_backend);
        var game = device.Game;
        game.Start();
        device.Until(() => game.Title.StartButton!.ActiveSelf, "the title to be ready");
        device.Tap("Canvas/Title");
        device.Tap("Canvas/TermsofService/Window/Paper/Button-Agree");
        device.Until(() => !game.Terms.IsOpen, "the terms to fold away");
        game.NameInput.inputField!.Value = name;
        device.Tap("Canvas/NameInput/Window/Paper/Button-OK");
        // Checked first because GetOrKey falls back to the key: with the text missing, the dialog
        // and the expected value could both be the bare key and still match.
        Assert.True(device.Content.Texts.Has(message));
        Assert.Equal(device.Content.Texts.GetOrKey(message), device.DialogText);
        Assert.True(game.NameInput.IsOpen);
        Assert.False(game.NameCheck2.IsOpen);
        Assert.Equal("", device.Param("name"));
    }

    /// <summary>From a fresh title to the first tutorial scene, accepting every default.</summary>
    internal static void Onboard(TestDevice device, string? name = null)
    {
        var game = device.Game;
        game.Start();
        device.Until(() => game.Title.StartButton!.ActiveSelf, "the title to be ready");
        StartAsNewPlayer(device, name);
    }

    /// <summary>From a tap on the ready title through the terms and the name entry to the sign-up.</summary>
    internal static void StartAsNewPlayer(TestDevice device, string? name = null)
    {
        var game = device.Game;
        device.Tap("Canvas/Title");
        device.Until(() => game.Terms.IsOpen && game.NameInput.IsOpen, "terms and name entry");
        device.Tap("Canvas/TermsofService/Window/Paper/Button-Agree");
        device.Until(() => !game.Terms.IsOpen, "the terms to fold away");
        // Without a name the field keeps the default the game filled in, "Mirei".
        if (name is not null)
        {
            game.NameInput.inputField!.Value = name;
        }

        device.Tap("Canvas/NameInput/Window/Paper/Button-OK");
        device.Tap("Canvas/NameCheck2/Window/Paper/Button-OK");
        // Returns right after this tap without waiting for the first scene; callers wait for what
        // they need next.
        device.Tap("Canvas/OkDialog/Window/Paper/Button-Back");
    }

    /// <summary>
    /// Plays scenes "0-from" to "0-through", both included, and has to start with the scene that is
    /// next for the player. From 1 through 2 it plays 0-1, taps the pop-up on to 0-2, plays that
    /// and stops at the pop-up that names 0-3.
    /// </summary>
    internal static void PlayTutorial(TestDevice device, int from, int through)
    {
        var game = device.Game;
        for (var step = from; step <= through; step++)
        {
            device.PlayScene("0-" + step);
            // Scene 5 ends the tutorial, so no pop-up follows it; callers go on to the home page.
            if (step < 5)
            {
                device.Until(() => game.ProloguePopUp.IsOpen, $"the pop-up after 0-{step}");
                Assert.Equal("0-" + (step + 1), game.ProloguePopUp.LabelKey);
                // The tap starts the next scene, so it is left out after the last one asked for.
                if (step < through)
                {
                    device.Tap("Canvas/ProloguePopUp/Window/Paper/Button-Story");
                }
            }
        }
    }
}
