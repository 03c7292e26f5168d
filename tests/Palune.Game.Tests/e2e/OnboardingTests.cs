using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.E2e;

/// <summary>A player's first start and later starts, against a real server on loopback.</summary>
public sealed class OnboardingTests : IAsyncLifetime
{
    private TestBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void A_new_install_goes_through_terms_name_sign_up_and_the_tutorial_to_the_home_page()
    {
        using var device = new TestDevice(_backend);
        var game = device.Game;
        game.Start();

        device.Until(() => game.Title.StartButton!.ActiveSelf, "the title to be ready");
        Assert.False(game.Title.hikitugisetteiButton!.Interactable);
        device.Tap("Canvas/Title");
        device.Until(() => game.Terms.IsOpen && game.NameInput.IsOpen, "terms and name entry");
        Assert.Equal("Mirei", game.NameInput.inputField!.Value);
        Assert.Contains("Palune", game.Terms.text!.Value);

        device.Tap("Canvas/TermsofService/Window/Paper/Button-Agree");
        device.Until(() => !game.Terms.IsOpen, "the terms to fold away");
        device.Tap("Canvas/NameInput/Window/Paper/Button-OK");
        Assert.True(game.NameCheck2.IsOpen);
        Assert.Equal("Mirei", game.NameCheck2.newName!.Value);
        device.Tap("Canvas/NameCheck2/Window/Paper/Button-OK");
        Assert.Equal("Mirei", device.Param("name"));
        Assert.True(game.OkDialog.IsOpen);
        device.Tap("Canvas/OkDialog/Window/Paper/Button-Back");

        for (var step = 1; step <= 5; step++)
        {
            device.PlayScene("0-" + step);
            if (step < 5)
            {
                device.Until(() => game.ProloguePopUp.IsOpen, $"the pop-up after 0-{step}");
                Assert.Equal("0-" + (step + 1), game.ProloguePopUp.LabelKey);
                device.Tap("Canvas/ProloguePopUp/Window/Paper/Button-Story");
            }
        }

        device.Until(() => game.MyPage.IsOpen, "the home page");
        Assert.Equal("6", device.Param("Tutor"));
        Assert.True(device.Content.IsChapterLoaded("event"));
        Assert.Equal(1, _backend.AccountCount());
        Assert.True(game.Engine.GalleryRecord.IsOpened("Cedric"));
        var user = device.Param("NCMBUserName");
        Assert.Equal(8, user.Length);
        Assert.Equal(user, device.Settings.GetString("NCMBUserName"));
    }
}
