/*
 * Runs the cloud save through two game instances that share one account and one in-process server
 * but keep separate data folders. SamePlayerOnTwoComputers makes both folders start from the same
 * record version. One device then uploads first, which moves the server past the version the other
 * device still builds on, so that device's upload through StartUpload must open the choice window.
 * The tests check what the window shows, what each answer leaves on both sides, and what survives
 * when the game ends before an answer.
 */
using Palune.Backend;
using Palune.Game.Account;
using Palune.Game.State;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.E2e;

/// <summary>One account played on two computers against one server: a save based on an older record asks which record stays.</summary>
public sealed class CloudConflictTests : IAsyncLifetime
{
    private const string ConflictView = "Canvas/CloudConflict";
    /// <summary>
    /// The two amounts differ so that a coin count alone tells which device's record was kept.
    /// </summary>
    private const int OwnCoins = 120;
    private const int OtherDeviceCoins = 500;

    private TestBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    /// <summary>
    /// Both answers run through the same steps: keeping the server's record must leave 500 coins on
    /// both devices, and keeping the own record must leave 120.
    /// </summary>
    [Theory]
    [InlineData(CloudSide.Server, OtherDeviceCoins)]
    [InlineData(CloudSide.Own, OwnCoins)]
    public async Task A_stale_save_asks_and_both_devices_then_read_the_record_the_player_kept(CloudSide keep, int keptCoins)
    {
        using var folderA = new DeviceFolder();
        using var folderB = new DeviceFolder();
        SamePlayerOnTwoComputers(folderA, folderB);
        using var a = Returning(folderA);
        using var b = Returning(folderB);
        // The folder of b was copied from that of a, so both must report the same non-zero base
        // version. Without that common start, the later refusal would not prove that an outdated
        // base caused it.
        var based = CloudRecord.BasedOnVersion.Get(a.Content.Params);
        Assert.True(based > 0);
        Assert.Equal(based, CloudRecord.BasedOnVersion.Get(b.Content.Params));

        // The order makes the conflict: b uploads first and goes through, so the record a was
        // based on is no longer the newest when a uploads.
        SetCoins(b, OtherDeviceCoins);
        TransferTests.UploadFromHome(b);
        SetCoins(a, OwnCoins);
        var conflict = StartUpload(a);

        // Side by side, and nothing is hidden under the wait cover while the player reads them.
        Assert.False(a.Game.Wait.ActiveSelf);
        Assert.Equal(OtherDeviceCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), conflict.ServerRecord.Coins.Value);
        Assert.Equal(OwnCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), conflict.OwnRecord.Coins.Value);
        Assert.Equal("Aoi", conflict.ServerRecord.NickName.Value);
        Assert.Equal(a.Content.Params.GetString(CharaTbl.name(Partners.Cedric).Name), conflict.OwnRecord.Partner.Value);

        // A back press does not decide for the player.
        a.Host.Back();
        // Frames have to run after the back press, otherwise a window that was about to close
        // would still count as open.
        a.RunFor(0.2f);
        Assert.True(conflict.IsOpen);

        a.Tap($"{ConflictView}/Window/Paper/Button-{keep}");
        // The dialog and the wait cover are awaited together, since a dialog under an active cover
        // would not yet mean that the upload is over.
        a.Until(() => a.Game.OkDialog.IsOpen && !a.Game.Wait.ActiveSelf, "the upload to finish");
        Assert.Equal(a.Content.Texts.GetOrKey("Saved"), a.DialogText);
        Assert.False(conflict.IsOpen);
        Assert.Equal(keptCoins, Coins(a));

        // Null means the fetch reported no error. Both devices fetch before the comparison because
        // b has not contacted the server since a made its choice.
        Assert.Null(await a.Backend.FetchAsync());
        Assert.Null(await b.Backend.FetchAsync());
        Assert.Equal(RecordJson.Encode(a.Backend.CurrentUser!), RecordJson.Encode(b.Backend.CurrentUser!));
        Assert.Equal(RecordValue.Of(keptCoins), b.Backend.CurrentUser!["FreeCoin"]);
        // The base version has to follow the kept record, or the next save from a would count as
        // outdated again.
        Assert.Equal(a.Backend.CurrentUser!.Version, CloudRecord.BasedOnVersion.Get(a.Content.Params));
    }

    [Fact]
    public void The_refused_state_stays_on_disk_until_the_player_has_chosen_and_is_asked_about_again()
    {
        using var folderA = new DeviceFolder();
        using var folderB = new DeviceFolder();
        SamePlayerOnTwoComputers(folderA, folderB);
        int based;
        using (var b = Returning(folderB))
        {
            SetCoins(b, OtherDeviceCoins);
            TransferTests.UploadFromHome(b);
        }

        // The block disposes the device without calling Quit, so what the next start reads must
        // have reached the disk before the choice was made.
        using (var a = Returning(folderA))
        {
            based = CloudRecord.BasedOnVersion.Get(a.Content.Params);
            SetCoins(a, OwnCoins);
            StartUpload(a);

            // The game ends without a quit's save while the choice is open.
        }

        using var again = Returning(folderA);
        // The unsaved 120 coins and the old base version must both come back. If the base had
        // moved on, the second upload would overwrite the server's record without asking.
        Assert.Equal(OwnCoins, Coins(again));
        Assert.Equal(based, CloudRecord.BasedOnVersion.Get(again.Content.Params));
        var conflict = StartUpload(again);
        Assert.Equal(OwnCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), conflict.OwnRecord.Coins.Value);
    }

    // The second computer starts from a copy of the first one's data folder: the same account, the same record version.
    private void SamePlayerOnTwoComputers(string first, string second)
    {
        using (var device = new TestDevice(_backend, first))
        {
            OnboardingTests.Onboard(device, name: "Aoi");
            OnboardingTests.PlayTutorial(device, from: 1, through: 5);
            device.SettleAtHome();
            TransferTests.UploadFromHome(device);
            // Quit saves the state, so it has to run before the folder is copied, or the second
            // computer could start from older data.
            device.Game.Engine.Quit();
        }

        foreach (var file in Directory.EnumerateFiles(first, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(second, Path.GetRelativePath(first, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy, overwrite: true);
        }
    }

    private TestDevice Returning(string folder)
    {
        var device = new TestDevice(_backend, folder);
        device.Game.Start();
        device.Until(() => device.Game.Title.StartButton!.ActiveSelf, "the title to be ready");
        device.Tap("Canvas/Title");
        device.SettleAtHome();
        return device;
    }

    private static UguiCloudConflict StartUpload(TestDevice device)
    {
        // Expects the home page to be in front and an upload that will be refused. An accepted
        // upload never opens the choice, and the wait then fails.
        var conflict = device.Game.Get<UguiCloudConflict>();
        device.Tap("Canvas/MyPage/Button-DeviceCode");
        device.Tap("Canvas/ShowDeviseCode/Window/Paper/Button-Save");
        device.Until(() => conflict.IsOpen, "the conflict choice");
        return conflict;
    }

    private static void SetCoins(TestDevice device, int coins) => Assert.True(ItemTbl.count(ItemKeys.FreeCoin).Set(device.Content.Params, coins));

    private static int Coins(TestDevice device) => ItemTbl.count(ItemKeys.FreeCoin).Get(device.Content.Params);
}
