/*
 * Starts the game against a server whose content folder the tests can damage and repair, and
 * checks which question the player gets and which buttons go with it. A typical test spoils a
 * file, starts a device, waits in WaitForQuestion, then restores the file and taps a button to go
 * on. Automatic acceptance of downloads is switched off where a test has to answer by itself. The
 * folder must be prepared before the game starts, because the first download reads it.
 */
using Palune.Engine.UI;
using Palune.Game.Tests.Harness;
using Palune.Scenario.Tests.Chapters;

namespace Palune.Game.Tests.E2e;

/// <summary>The download screen as a player meets it when something goes wrong: damaged data, a declined download, the way back.</summary>
public sealed class DownloadScreenTests : IAsyncLifetime
{
    private const string Boot = "Android/boot.chapter.asset";
    /// <summary>
    /// A private copy of the content, so that damaging files here does not touch the data other
    /// tests use.
    /// </summary>
    private readonly ContentCopy _content = new();
    private TestBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await TestBackend.StartAsync(_content.Path);

    public async Task DisposeAsync()
    {
        // The server works on the copied folder, so it is stopped before that folder is disposed.
        await _backend.DisposeAsync();
        _content.Dispose();
    }

    [Fact]
    public void A_damaged_boot_chapter_from_the_server_is_told_as_damaged_and_the_retry_loads_it()
    {
        File.WriteAllBytes(_content[Boot], ArchiveDamages.Apply(ArchiveDamage.FlippedEntryBytes, File.ReadAllBytes(_content[Boot])));
        using var device = new TestDevice(_backend) { AcceptDownloads = false };
        var game = device.Game;
        game.Start();

        // The size question may come first. WaitForQuestion accepts it on the way, and the wait
        // ends at the message about the damage.
        var message = WaitForQuestion(device, "damaged");
        Assert.Equal("The data \"boot\" sent by the server is damaged.\nStart with the data already downloaded?", message);
        Assert.Equal(["Yes", "Retry"], Buttons(device));
        Assert.False(game.Title.StartButton!.ActiveSelf);

        // The file is repaired before the tap, because Retry downloads it again and would
        // otherwise meet the same damage.
        _content.Restore(Boot);
        device.Host.Tap(Button(device, "Retry"));
        // From here a plain wait follows, which taps nothing itself, so the device has to accept a
        // further size question on its own.
        device.AcceptDownloads = true;
        device.Until(() => game.Title.StartButton!.ActiveSelf, "the title to be ready after the retry");
        Assert.True(device.Content.IsChapterLoaded("boot"));
    }

    [Fact]
    public void A_damaged_copy_on_this_device_is_told_apart_from_being_offline()
    {
        using var folder = new DeviceFolder();
        // The first run fills the chapter cache in the shared folder and is disposed before the
        // cached file is changed.
        using (var first = new TestDevice(_backend, folder))
        {
            first.Game.Start();
            first.Until(() => first.Game.Title.StartButton!.ActiveSelf, "the title to be ready");
        }

        var cached = Path.Combine(folder, "cache", "chapters", "boot.chapter.asset");
        File.WriteAllBytes(cached, ArchiveDamages.Apply(ArchiveDamage.WrongCrc, File.ReadAllBytes(cached)));
        // The chapter address points to a local port where no server is expected, so the cached
        // copy is the one source left for the chapter.
        using var offline = new TestDevice(_backend, folder, chapterServer: new Uri("http://127.0.0.1:9/")) { AcceptDownloads = false };
        offline.Game.Start();

        Assert.Equal("The data \"boot\" kept on this device is damaged.\nConnect to the internet and try again.", WaitForQuestion(offline, "kept on this device"));
        Assert.Equal(["Retry"], Buttons(offline));

        // The second question differs from the first: after the retry the failed connection is
        // what gets reported, and Yes is offered beside Retry.
        offline.Host.Tap(Button(offline, "Retry"));
        Assert.Equal("Could not reach the server.\nStart with the data already downloaded?", WaitForQuestion(offline, "reach"));
        Assert.Equal(["Yes", "Retry"], Buttons(offline));
        Assert.False(offline.Game.Title.StartButton!.ActiveSelf);
    }

    [Fact]
    public void A_damaged_file_is_reported_with_a_retry_instead_of_the_title_opening()
    {
        const string Picture = "res/bg/niwa.png";
        var bytes = File.ReadAllBytes(_content[Picture]);
        // Inverts the eight bits of the tenth byte from the end, so 0x3C would become 0xC3. The
        // length stays the same, so a check of the file size alone would not notice the damage.
        bytes[^10] ^= 0xff;
        File.WriteAllBytes(_content[Picture], bytes);
        using var device = new TestDevice(_backend) { AcceptDownloads = false };
        var game = device.Game;
        game.Start();

        var message = WaitForQuestion(device, "damaged");
        Assert.Equal("1 file(s) sent by the server are damaged (niwa.png).\nTap Retry to download them again.", message);
        Assert.Equal(["Retry"], Buttons(device));
        // The download screen must stay in front and the start button hidden, so the player cannot
        // enter the game with a file missing.
        Assert.True(game.LoadWait.IsOpen);
        Assert.False(game.Title.StartButton!.ActiveSelf);

        _content.Restore(Picture);
        device.Host.Tap(Button(device, "Retry"));
        device.Until(() => game.Title.StartButton!.ActiveSelf, "the title to be ready after the retry");
        // The retry must clear the earlier failure as well as store the picture, so both the
        // failure list and the cache are checked.
        Assert.Empty(device.Content.Downloads.Failures);
        Assert.NotNull(device.Content.Cache.Locate(Picture));
    }

    [Fact]
    public void Back_from_download_complete_returns_to_the_title()
    {
        using var device = new TestDevice(_backend);
        var game = device.Game;
        game.Start();
        device.Until(() => game.Title.StartButton!.ActiveSelf, "the title to be ready");

        device.Tap("Canvas/Title/downloadButton");
        device.Until(() => game.LoadWait.textMain!.Value == "Download complete", "the download to be complete");
        device.Tap("Canvas/LoadWait/buttonBack");

        // The three conditions are awaited together, as the title could already be open while the
        // download screen is still closing over it.
        device.Until(() => game.Title.IsOpen && game.Title.StartButton!.ActiveSelf && !game.LoadWait.IsOpen, "the title to return");
    }

    [Fact]
    public void A_tap_on_the_plain_title_left_by_a_declined_download_asks_again()
    {
        using var device = new TestDevice(_backend) { AcceptDownloads = false };
        var game = device.Game;
        // The fake replaces the real progress before the game starts, so the size question names a
        // fixed 20 MB whatever the content folder holds.
        var files = new FakeDownloadProgress();
        files.Start(40);
        game.LoadWait.progress = files;
        game.Start();

        // Waiting for "MB" makes the size question the awaited one, so the helper returns it
        // unanswered and the test can tap No.
        Assert.Contains("20 MB", WaitForQuestion(device, "MB"));
        device.Host.Tap(Button(device, "No"));
        Assert.True(game.LoadWait.dummytitle!.ActiveInHierarchy);
        Assert.False(game.Title.IsOpen);

        device.Tap("Canvas/dummytitle");
        Assert.Contains("20 MB", WaitForQuestion(device, "MB"));
        Assert.False(game.LoadWait.dummytitle.ActiveInHierarchy);

        // With nothing pending, Yes has no download to wait for and the title can open.
        files.Pending = 0;
        device.Host.Tap(Button(device, "Yes"));
        device.Until(() => game.Title.StartButton!.ActiveSelf, "the title to be ready");
    }

    /// <summary>Waits for a question with that text, saying yes to the size question on the way unless it is the one awaited.</summary>
    private static string WaitForQuestion(TestDevice device, string containing)
    {
        var dialog = device.Game.SystemDialog;
        // This condition also acts: it runs again and again while the game advances, and it may
        // tap Yes. The awaited text is compared first, so a size question that is itself awaited
        // is returned and not accepted.
        device.Until(() =>
        {
            if (!dialog.IsOpen)
            {
                return false;
            }

            var text = dialog.Message.Value;
            if (text.Contains(containing, StringComparison.Ordinal))
            {
                return true;
            }

            if (text.Contains(" MB ", StringComparison.Ordinal))
            {
                device.Host.Tap(Button(device, "Yes"));
            }

            return false;
        }, $"a question with \"{containing}\"");
        return dialog.Message.Value;
    }

    /// <summary>
    /// The labels come in the order of the row's children, so the comparisons in the tests check
    /// the order of the buttons too.
    /// </summary>
    private static List<string> Buttons(TestDevice device) =>
        [.. device.Game.SystemDialog.ButtonRow.Children.Select(b => b.GetComponentInChildren<Text>()!.Value)];

    /// <summary>
    /// Single throws when no button or more than one has the label, so a wrong row fails here and
    /// not at a later wait.
    /// </summary>
    private static Engine.Core.GameObject Button(TestDevice device, string label) =>
        device.Game.SystemDialog.ButtonRow.Children.Single(b => b.GetComponentInChildren<Text>()!.Value == label);
}
