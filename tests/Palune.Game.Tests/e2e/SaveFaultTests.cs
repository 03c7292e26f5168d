/*
 * Damages the data folder of a player who has already signed up and checks that the game shows the
 * matching notice, keeps the damaged files and stays usable. ReturningPlayer onboards once for the
 * whole class, and each case works on its own copy of that folder against the shared backend. Key
 * and save damage is done before the game starts; the two write faults are set up at the title and
 * then met by a failed take-over that writes the save. The checks after the notice differ by kind
 * of fault.
 */
using Palune.Engine.Device;
using Palune.Game.Tests.Harness;
using Palune.Scenario.Saving;

namespace Palune.Game.Tests.E2e;

/// <summary>
/// Two groups: DirectoryInTheWay and DiskFull hinder writing while the game runs, the other three
/// are found when it starts.
/// </summary>
public enum SaveFault
{
    DirectoryInTheWay,
    DiskFull,
    KeyDamaged,
    KeyMissing,
    SaveDamaged,
}

/// <summary>A returning player's data folder going wrong: the game tells the player, keeps the files and goes on.</summary>
public sealed class SaveFaultTests : IClassFixture<SaveFaultTests.ReturningPlayer>
{
    private readonly ReturningPlayer _player;

    public SaveFaultTests(ReturningPlayer player) => _player = player;

    [Theory]
    [InlineData(SaveFault.DirectoryInTheWay, "SaveWriteFailed")]
    [InlineData(SaveFault.DiskFull, "SaveWriteFailed")]
    [InlineData(SaveFault.KeyDamaged, "DeviceKeyDamaged")]
    [InlineData(SaveFault.KeyMissing, "DeviceKeyMissing")]
    [InlineData(SaveFault.SaveDamaged, "SaveRestored")]
    public void A_save_fault_is_told_in_a_dialog_and_the_game_goes_on(SaveFault fault, string notice)
    {
        using var folder = _player.CopyFolder();
        var save = Path.Combine(folder, SystemSaveFile.FileName);
        // Names and bytes are read before anything is broken, since the later comparison needs the
        // content as it was.
        var sealedBefore = DataFolderStart.SealedFiles(new DataFolder(folder)).Where(File.Exists).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
        var key = DeviceKeyFile.PathIn(new DataFolder(folder));
        var keyBefore = File.ReadAllBytes(key);
        BreakBeforeStart(fault, save, key);

        var disk = new FullDisk();
        // The device creates its save files through this disk, so the test can make it full in the
        // middle of the game.
        using var device = new TestDevice(_player.Backend, folder, createSaveFile: disk.Create);
        var game = device.Game;
        game.Start();
        // Damage found at start can bring up the notice before the start button appears, so either
        // one ends the wait.
        device.Until(() => game.Title.StartButton!.ActiveSelf || game.SaveNotices.Dialog.IsOpen, "the title to be ready");
        if (fault is SaveFault.DirectoryInTheWay or SaveFault.DiskFull)
        {
            BreakMidGame(fault, save, disk);
            WriteThroughTheTakeOver(device);
        }

        device.Until(() => game.SaveNotices.Dialog.IsOpen, "the notice");
        Assert.Equal(device.Content.Texts.Get(notice), game.SaveNotices.Dialog.Message!.Value);
        // A failed or repaired write must not leave its temporary file behind.
        Assert.Empty(Directory.GetFiles(folder, "*.pending"));

        switch (fault)
        {
            case SaveFault.KeyDamaged or SaveFault.KeyMissing:
                // Moved, not deleted: every sealed file (and a damaged key) is kept with its bytes under another name.
                foreach (var (name, bytes) in sealedBefore)
                {
                    // The old name may be in use again, but only with new content: a file there
                    // with the same bytes would mean it was never moved.
                    Assert.False(File.Exists(Path.Combine(folder, name)) && File.ReadAllBytes(Path.Combine(folder, name)).SequenceEqual(bytes));
                    Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, name + ".unreadable-*"))));
                }

                if (fault == SaveFault.KeyDamaged)
                {
                    // The key was cut to its first five bytes before the start, and that stump is
                    // what must be kept, not the whole key.
                    Assert.Equal(keyBefore[..5], File.ReadAllBytes(Assert.Single(Directory.GetFiles(Path.GetDirectoryName(key)!, "device.key.damaged-*"))));
                }

                // The stored code went with the key: the notice itself leads to the take-over.
                device.Tap("Canvas/NoticeDialog/Window/Paper/Buttons/Button-0");
                Assert.True(game.SetDeviceCode.IsOpen);
                Assert.Equal("", game.SetDeviceCode.userNameInputField!.Value);
                break;
            case SaveFault.SaveDamaged:
                // The name survives because the notice stands for a restored save; the damaged one
                // is kept under its own prefix.
                Assert.Equal("Mirei", device.Param("name"));
                Assert.Single(Directory.GetFiles(folder, SystemSaveFile.DamagedPrefix + "*"));
                break;
            default:
                device.Tap("Canvas/NoticeDialog/Window/Paper/Buttons/Button-0");
                // The wrong code has its own dialog besides the notice, and both must be closed
                // before the title can be used.
                device.Tap("Canvas/OkDialog/Window/Paper/Button-Back");
                device.Until(() => game.Title.StartButton!.ActiveSelf && !game.Wait.ActiveSelf, "the title to be usable again");

                // Quitting meets the same fault: it is logged, and the quit ends normally.
                game.Engine.Quit();
                // At least two lines: one from the write after the take-over and one from the
                // quit.
                Assert.True(device.Log.Lines.Count(l => l.Message.StartsWith("system save could not be written", StringComparison.Ordinal)) >= 2);
                Assert.Empty(Directory.GetFiles(folder, "*.pending"));
                break;
        }

        Assert.DoesNotContain(device.Log.Lines, l => l.Message.Contains("Coroutine of", StringComparison.Ordinal));
    }

    /// <summary>
    /// Does nothing for the two write faults, which BreakMidGame sets up once the game is running.
    /// </summary>
    private static void BreakBeforeStart(SaveFault fault, string save, string key)
    {
        switch (fault)
        {
            case SaveFault.KeyDamaged:
                File.WriteAllBytes(key, File.ReadAllBytes(key)[..5]);
                break;
            case SaveFault.KeyMissing:
                File.Delete(key);
                break;
            case SaveFault.SaveDamaged:
                var bytes = File.ReadAllBytes(save);
                // Changes one byte, the tenth from the end, and keeps the length. XOR with a value
                // other than zero always gives a different byte, so the damage is certain.
                bytes[^10] ^= 0x5A;
                File.WriteAllBytes(save, bytes);
                break;
        }
    }

    private static void BreakMidGame(SaveFault fault, string save, FullDisk disk)
    {
        if (fault == SaveFault.DiskFull)
        {
            disk.IsFull = true;
            return;
        }

        File.Delete(save);
        // The directory gets a child so that it is not empty: a file can neither be written at
        // this path nor simply replace it.
        Directory.CreateDirectory(Path.Combine(save, "in-the-way"));
    }

    // A take-over with a wrong code still ends in a write of the system save.
    private static void WriteThroughTheTakeOver(TestDevice device)
    {
        var game = device.Game;
        game.SetDeviceCode.Open(game.Title);
        game.SetDeviceCode.userNameInputField!.Value = "WRONGUSR";
        game.SetDeviceCode.passwordInputField!.Value = "WRONGPWD";
        device.Tap("Canvas/DeviseCode/Window/Paper/Button-Load");
    }

    /// <summary>One player onboarded once against one server; each test starts from a copy of that folder.</summary>
    public sealed class ReturningPlayer : IAsyncLifetime
    {
        /// <summary>
        /// Only read after InitializeAsync; tests change their copies, so one fault cannot reach
        /// the next case.
        /// </summary>
        private readonly DeviceFolder _template = new();

        internal TestBackend Backend { get; private set; } = null!;

        public async Task InitializeAsync()
        {
            Backend = await TestBackend.StartAsync();
            using var first = new TestDevice(Backend, _template);
            OnboardingTests.Onboard(first);
            // Waits until the save is idle, so that the sign-up's write is complete before the
            // quit writes again.
            first.Until(() => first.Game.MainGame.IsOpen && !first.Game.Engine.SystemSave.IsBusy, "the first scene");

            // The sign-up's save is in: the quit's write keeps it as the backup.
            first.Game.Engine.Quit();
        }

        internal DeviceFolder CopyFolder()
        {
            var copy = new DeviceFolder();
            foreach (var file in Directory.EnumerateFiles(_template, "*", SearchOption.AllDirectories))
            {
                // Keeps the path relative to the template, so files in subfolders land in the same
                // place; the parent folder is created first because File.Copy does not create it.
                var target = Path.Combine(copy, Path.GetRelativePath(_template, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }

            return copy;
        }

        public async Task DisposeAsync()
        {
            _template.Dispose();
            await Backend.DisposeAsync();
        }
    }
}
