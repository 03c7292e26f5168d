/*
 * Plays whole take-overs between simulated devices and checks both sides: what the player sees,
 * and which accounts the server still accepts. A device is a TestDevice over a DeviceFolder, and
 * opening a second TestDevice on the same folder stands for restarting the game on that phone.
 * Tests make an account through onboarding, read its code from the parameters, and then load that
 * code from the lost-data dialog or the title. LogIn asks the server directly about a code, and
 * the account count shows whether accounts were replaced or added. UploadFromHome is shared with
 * the tests of the embedded server.
 */
using Palune.Backend;
using Palune.Engine.Threading;
using Palune.Game.Account;
using Palune.Game.Boot;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.E2e;

/// <summary>Moving a game between devices with its code, and the lost-data path, against a real server.</summary>
public sealed class TransferTests : IAsyncLifetime
{
    /// <summary>
    /// Assigned by InitializeAsync, which xUnit awaits before the test body runs.
    /// </summary>
    private TestBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public async Task Lost_local_data_leads_to_the_take_over_which_recreates_the_state_under_a_new_code()
    {
        // Declared outside both devices because it has to outlive the first: what it still holds
        // after the deletion is how the second one knows the old account.
        using var folder = new DeviceFolder();
        string oldUser, oldPassword;
        using (var first = new TestDevice(_backend, folder))
        {
            OnboardingTests.Onboard(first, name: "Aoi");
            OnboardingTests.PlayTutorial(first, from: 1, through: 5);
            first.SettleAtHome();
            UploadFromHome(first);
            (oldUser, oldPassword) = (first.Param("NCMBUserName"), first.Param("NCMBPassword"));
            first.Game.Engine.Quit();
            // Deleted after the engine has quit, so that nothing written on quitting is left. The
            // device settings survive this, which is why the old user name can be offered again
            // below.
            first.Content.DeleteAllSaveData();
        }

        using var device = new TestDevice(_backend, folder);
        var game = device.Game;
        game.Start();
        device.Until(() => game.OkDialog.IsOpen, "the lost-data dialog");
        Assert.Equal(device.Content.Texts.Get("LostSaveData"), device.DialogText);
        // The message exists both as a constant and in the text table, and its Japanese wording
        // must be the same in both.
        Assert.Equal(UguiTitle.LostDataMessage, device.Content.Data.Texts.Find("LostSaveData")!.ByLanguage["ja"]);
        Assert.EndsWith("</size>", device.DialogText);
        Assert.Contains("<size=24>", device.DialogText.Split('\n')[3]);
        Assert.False(game.Title.StartButton!.ActiveSelf);

        device.Tap("Canvas/OkDialog/Window/Paper/Button-Back");
        Assert.True(game.SetDeviceCode.IsOpen);
        Assert.Equal(oldUser, game.SetDeviceCode.userNameInputField!.Value);
        // The test types nothing here. An empty password would be refused, so both fields must
        // have been filled in from what the device kept.
        device.Tap("Canvas/DeviseCode/Window/Paper/Button-Load");
        device.Until(() => game.OkDialog.IsOpen && !game.Wait.ActiveSelf, "the take-over to finish");
        Assert.Equal(device.Content.Texts.GetOrKey("TookOver"), device.DialogText);

        Assert.Equal("Aoi", device.Param("name"));
        Assert.Equal("6", device.Param("Tutor"));
        Assert.NotEqual(oldUser, device.Param("NCMBUserName"));
        // The code is held in the save and in the device settings. Both must name the new account,
        // because after another loss of the save only the settings remain.
        Assert.Equal(device.Param("NCMBUserName"), device.Settings.GetString("NCMBUserName"));
        // OK only closes the message: the lost-data path's listener is gone and the take-over view has closed.
        device.Tap("Canvas/OkDialog/Window/Paper/Button-Back");
        device.Until(() => game.Title.StartButton.ActiveSelf, "the title to be usable again");
        Assert.False(game.SetDeviceCode.IsOpen);
        Assert.False(game.OkDialog.IsOpen);
        Assert.Equal("", game.SetDeviceCode.userNameInputField.Value);
        Assert.Equal("", game.SetDeviceCode.passwordInputField!.Value);

        Assert.Equal(BackendErrorKind.IncorrectPassword, (await LogIn(oldUser, oldPassword))?.Kind);
        Assert.Null(await LogIn(device.Param("NCMBUserName"), device.Param("NCMBPassword")));
        // The old code is refused, the new one works and one account exists, so the new account
        // replaced the old one instead of joining it.
        Assert.Equal(1, _backend.AccountCount());
    }

    [Fact]
    public async Task A_lost_data_take_over_whose_sign_up_fails_keeps_the_old_account_so_trying_again_succeeds()
    {
        using var folder = new DeviceFolder();
        string oldUser, oldPassword;
        using (var first = new TestDevice(_backend, folder))
        {
            OnboardingTests.Onboard(first, name: "Aoi");
            // The account and its name are on the server by the time the first scene opens, so
            // this test needs neither the tutorial nor an upload.
            first.Until(() => first.Game.MainGame.IsOpen, "the first scene");
            (oldUser, oldPassword) = (first.Param("NCMBUserName"), first.Param("NCMBPassword"));
            first.Game.Engine.Quit();
            first.Content.DeleteAllSaveData();
        }

        using var device = new TestDevice(_backend, folder);
        var game = device.Game;
        game.Start();
        device.Until(() => game.OkDialog.IsOpen, "the lost-data dialog");
        device.Tap("Canvas/OkDialog/Window/Paper/Button-Back");
        // Drops a single sign-up request, so the first take-over fails and the second can go
        // through on the same device.
        device.Faults.Drop(HttpMethod.Post, "v1/users", times: 1);
        device.Tap("Canvas/DeviseCode/Window/Paper/Button-Load");
        device.Until(() => game.OkDialog.IsOpen && !game.Wait.ActiveSelf, "the failed take-over to end");

        // Nothing was deleted: the code this device keeps still names a live account.
        Assert.Null(await LogIn(oldUser, oldPassword));
        Assert.Equal(oldUser, device.Settings.GetString("NCMBUserName"));
        // Still one: the failed attempt neither deleted the old account nor left a new one.
        Assert.Equal(1, _backend.AccountCount());

        // The error and the lost-data message share one dialog, so the wait compares the text;
        // IsOpen alone would already hold for the error.
        device.Until(() => game.OkDialog.IsOpen && device.DialogText == device.Content.Texts.Get("LostSaveData"), "the lost-data dialog again");
        device.Tap("Canvas/OkDialog/Window/Paper/Button-Back");
        device.Tap("Canvas/DeviseCode/Window/Paper/Button-Load");
        device.Until(() => game.OkDialog.IsOpen && !game.Wait.ActiveSelf, "the second take-over to finish");
        Assert.Equal(device.Content.Texts.GetOrKey("TookOver"), device.DialogText);
        Assert.Equal("Aoi", device.Param("name"));
        Assert.NotEqual(oldUser, device.Param("NCMBUserName"));
        // The session must belong to the new account too, not just the stored name.
        Assert.Equal(device.Param("NCMBUserName"), device.Backend.CurrentUser?.UserName);
        Assert.Equal(BackendErrorKind.IncorrectPassword, (await LogIn(oldUser, oldPassword))?.Kind);
        Assert.Equal(1, _backend.AccountCount());
    }

    /// <summary>
    /// Selects the request that is dropped: the POST that creates the new account, or the later PUT
    /// that saves the moved state into it.
    /// </summary>
    public enum FailingStep
    {
        SignUp,
        FinalSave,
    }

    [Theory]
    [InlineData(FailingStep.SignUp)]
    [InlineData(FailingStep.FinalSave)]
    public void A_take_over_whose_sign_up_or_final_save_fails_shows_the_error_once_and_stops(FailingStep step)
    {
        using var oldPhone = new TestDevice(_backend);
        OnboardingTests.Onboard(oldPhone, name: "Hana");
        oldPhone.Until(() => oldPhone.Game.MainGame.IsOpen, "the first scene");
        var code = (User: oldPhone.Param("NCMBUserName"), Password: oldPhone.Param("NCMBPassword"));

        using var folder = new DeviceFolder();
        // Gives the folder a game of its own, so that the next start reaches a usable title, where
        // the take-over button is.
        using (var setUp = new TestDevice(_backend, folder))
        {
            OnboardingTests.Onboard(setUp, name: "New");
            setUp.Until(() => setUp.Game.MainGame.IsOpen, "the first scene");
            setUp.Game.Engine.Quit();
        }

        using var device = new TestDevice(_backend, folder);
        var game = device.Game;
        game.Start();
        device.Until(() => game.Title.StartButton!.ActiveSelf, "the title to be ready");
        device.Tap("Canvas/Title/hikitugisetteiButton");
        game.SetDeviceCode.userNameInputField!.Value = code.User;
        game.SetDeviceCode.passwordInputField!.Value = code.Password;
        // The fault is set only now, after both devices have made their accounts, so it hits
        // nothing but the take-over.
        if (step == FailingStep.SignUp)
        {
            device.Faults.Drop(HttpMethod.Post, "v1/users");
        }
        else
        {
            device.Faults.Drop(HttpMethod.Put, "v1/users/me");
        }

        device.Tap("Canvas/DeviseCode/Window/Paper/Button-Load");
        device.Until(() => game.OkDialog.IsOpen && !game.Wait.ActiveSelf, "the take-over to end");
        // The expected error is built from an empty message, so only the first line of the two
        // texts is compared.
        Assert.Equal(ErrorText.For(game.Engine, game.UserAuth, BackendError.Network("")).Split('\n')[0], device.DialogText.Split('\n')[0]);
        Assert.DoesNotContain(device.Content.Texts.GetOrKey("TookOver"), device.DialogText);

        // Nothing runs on behind the closed dialog: no further sign-up, no dialog coming back.
        device.Tap("Canvas/OkDialog/Window/Paper/Button-Back");
        // Four more seconds give a take-over that wrongly carried on the time to show itself
        // through a dialog, the wait screen or another request.
        device.RunFor(4f);

        Assert.False(game.OkDialog.IsOpen);
        Assert.False(game.Wait.ActiveSelf);
        // One in both cases: either the sign-up was the dropped request, or it passed and the save
        // after it was dropped. A second one would mean the game had tried again by itself.
        Assert.Equal(1, device.Faults.CountOf(HttpMethod.Post, "v1/users"));
    }

    [Fact]
    public async Task A_take_over_on_a_second_device_moves_the_state_and_a_wrong_or_empty_code_changes_nothing()
    {
        using var oldPhone = new TestDevice(_backend);
        OnboardingTests.Onboard(oldPhone, name: "Hana");
        OnboardingTests.PlayTutorial(oldPhone, from: 1, through: 5);
        oldPhone.SettleAtHome();
        UploadFromHome(oldPhone);
        var code = (User: oldPhone.Param("NCMBUserName"), Password: oldPhone.Param("NCMBPassword"));

        using var newFolder = new DeviceFolder();
        using (var setUp = new TestDevice(_backend, newFolder))
        {
            OnboardingTests.Onboard(setUp, name: "New");
            setUp.Until(() => setUp.Game.MainGame.IsOpen, "the first scene");
            setUp.Game.Engine.Quit();
        }

        using var newPhone = new TestDevice(_backend, newFolder);
        var game = newPhone.Game;
        game.Start();
        newPhone.Until(() => game.Title.StartButton!.ActiveSelf, "the title to be ready");
        // Kept to show that a refused code leaves the device on its own account.
        var ownUser = newPhone.Param("NCMBUserName");

        // An empty password is refused before anything is sent.
        newPhone.Tap("Canvas/Title/hikitugisetteiButton");
        Assert.True(game.SetDeviceCode.IsOpen);
        game.SetDeviceCode.userNameInputField!.Value = code.User;
        game.SetDeviceCode.passwordInputField!.Value = "";
        newPhone.Tap("Canvas/DeviseCode/Window/Paper/Button-Load");
        // Checked straight after the tap, without waiting, because the refusal needs no answer
        // from the server.
        Assert.Equal(newPhone.Content.Texts.GetOrKey("EnterID&Pass"), newPhone.DialogText);
        Assert.False(newPhone.Backend.CurrentUser is not null);
        newPhone.Tap("Canvas/OkDialog/Window/Paper/Button-Back");

        // A wrong code: nothing is loaded, deleted or made; the device logs back into its own account.
        game.SetDeviceCode.passwordInputField.Value = "WRONG234";
        newPhone.Tap("Canvas/DeviseCode/Window/Paper/Button-Load");
        newPhone.Until(() => !game.Wait.ActiveSelf && game.OkDialog.IsOpen, "the wrong code to be refused");
        Assert.StartsWith(newPhone.Content.Texts.GetOrKey("ErrorCode"), newPhone.DialogText);
        Assert.Equal("New", newPhone.Param("name"));
        Assert.Equal(ownUser, newPhone.Param("NCMBUserName"));
        Assert.Equal(ownUser, newPhone.Backend.CurrentUser?.UserName);
        // Two accounts, one for each player: the refused code neither removed nor added any.
        Assert.Equal(2, _backend.AccountCount());
        newPhone.Tap("Canvas/OkDialog/Window/Paper/Button-Back");

        // Only the password is typed again; the user name field still holds the old phone's code
        // from above.
        game.SetDeviceCode.passwordInputField.Value = code.Password;
        newPhone.Tap("Canvas/DeviseCode/Window/Paper/Button-Load");
        newPhone.Until(() => !game.Wait.ActiveSelf && game.OkDialog.IsOpen, "the take-over to finish");
        Assert.Equal(newPhone.Content.Texts.GetOrKey("TookOver"), newPhone.DialogText);
        Assert.Equal("Hana", newPhone.Param("name"));
        Assert.Equal("6", newPhone.Param("Tutor"));
        Assert.NotEqual(code.User, newPhone.Param("NCMBUserName"));

        // The old device's next log-in finds its account gone: it says so and wipes itself.
        Assert.Equal(BackendErrorKind.IncorrectPassword, (await LogIn(code.User, code.Password))?.Kind);
        // The old phone still has a session, so it is logged out and its home page reopened to
        // make it log in again.
        oldPhone.Backend.LogOut();
        oldPhone.Game.MyPage.Close();
        oldPhone.Game.MyPage.Open();
        oldPhone.Until(() => oldPhone.Game.OkDialog.IsOpen && oldPhone.Game.Title.IsOpen, "the taken-over message");
        Assert.Equal(oldPhone.Content.Texts.GetOrKey("HasBeenTakenOver"), oldPhone.DialogText);
        oldPhone.Tap("Canvas/OkDialog/Window/Paper/Button-Back");
        // Pressing OK is what ends the old game: it asks to quit, and both the stored user name
        // and the saved name are gone.
        Assert.True(oldPhone.Scene.QuitRequested);
        Assert.False(oldPhone.Settings.HasKey("NCMBUserName"));
        Assert.Equal("", oldPhone.Param("name"));

        // The new device's own earlier account stays (the take-over does not delete it) and the moved one is new.
        Assert.Equal(2, _backend.AccountCount());
    }

    [Fact]
    public void An_unreachable_server_at_sign_up_shows_the_error_and_a_new_start_signs_up_again_with_the_typed_name()
    {
        // Account requests go to a loopback port where the test expects no server, while _backend
        // runs on untouched, so its account count can show that no sign-up got through.
        using var device = new TestDevice(_backend, accountServer: new Uri("http://127.0.0.1:9/"));
        OnboardingTests.Onboard(device, name: "Rin");
        var game = device.Game;
        // The first attempt comes from the onboarding above, and each later one from the tap on
        // the title that ends the round before.
        for (var attempt = 1; attempt <= 3; attempt++)
        {
            device.Until(() => game.OkDialog.IsOpen && !game.Wait.ActiveSelf, $"the error of attempt {attempt}");
            Assert.Equal(device.Content.Texts.GetOrKey("NetworkError"), device.DialogText);
            Assert.Equal("Rin", device.Param("name"));
            // The user name stays empty until a sign-up succeeds, while the typed name is kept
            // from the start.
            Assert.Equal("", device.Param("NCMBUserName"));
            Assert.False(game.Wait.ActiveSelf);
            Assert.True(game.Title.IsOpen);
            Assert.False(game.MainGame.IsOpen);
            device.Tap("Canvas/OkDialog/Window/Paper/Button-Back");

            // Starting again reloads the prologue, which re-reads the save: the name survives it, so the sign-up
            // runs anew (the stopped one let go of its guard) without asking for the name again.
            device.Tap("Canvas/Title");
            // Waits for either screen, so a name entry that wrongly appears fails the next
            // assertion at once instead of running into the time limit.
            device.Until(() => game.OkDialog.IsOpen || game.NameInput.IsOpen, "the sign-up or the name entry");
            Assert.False(game.NameInput.IsOpen);
        }

        Assert.Equal(0, _backend.AccountCount());
    }

    /// <summary>
    /// Starts on the home page and returns to it with the dialog and the code view closed, so
    /// callers can carry on from there. On the way it checks that the view shows the device's
    /// current user name.
    /// </summary>
    internal static void UploadFromHome(TestDevice device)
    {
        var game = device.Game;
        device.Tap("Canvas/MyPage/Button-DeviceCode");
        Assert.Equal(device.Param("NCMBUserName"), game.ShowDeviceCode.ID!.Value);
        device.Tap("Canvas/ShowDeviseCode/Window/Paper/Button-Save");
        device.Until(() => game.OkDialog.IsOpen && !game.Wait.ActiveSelf, "the upload");
        Assert.Equal(device.Content.Texts.GetOrKey("Saved"), device.DialogText);
        device.Tap("Canvas/OkDialog/Window/Paper/Button-Back");
        device.Tap("Canvas/ShowDeviseCode/Window/Paper/Button-Back");
    }

    /// <summary>
    /// Returns null on success. The client is separate from the devices, so it changes no session
    /// of theirs and is not subject to the faults set on them.
    /// </summary>
    private async Task<BackendError?> LogIn(string user, string password)
    {
        using var client = new BackendUser(_backend.ClientOptions, new MainThreadQueue());
        return await client.LogInAsync(user, password);
    }
}
