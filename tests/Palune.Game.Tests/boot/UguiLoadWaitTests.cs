/*
 * Tests the download screen with a fake progress source, so file counts and failures are set by
 * hand and no network timing is involved. Each test calls Start with a number of files, opens the
 * screen alone or on a ChapterDownload, and lowers Pending between frames. It then reads the
 * screen's texts, the system dialog and the state of the download object, which is how the rest of
 * the game learns the outcome.
 */
using Palune.Engine.Hosting;
using Palune.Engine.UI;
using Palune.Game.Boot;
using Palune.Game.Tests.Harness;
using Palune.Game.Ui;
using Palune.Scenario.Chapters;
using Palune.Scenario.Downloads;

namespace Palune.Game.Tests.Boot;

public sealed class UguiLoadWaitTests : IDisposable
{
    private readonly ScreenRig<UguiLoadWait> _rig = new();
    private readonly FakeDownloadProgress _files = new();
    private readonly HeadlessHost _host;
    private readonly UguiLoadWait _screen;
    private readonly UguiSystemDialog _dialog;

    public UguiLoadWaitTests()
    {
        _host = _rig.Host;
        _screen = _rig.Screen;
        // Set before any test opens the screen, so it reads the fake's counts from its first
        // frame.
        _screen.progress = _files;
        _dialog = _rig.Game.Get<UguiSystemDialog>();
        // Boot data loads in real time, so each test waits for it to end before opening the screen
        // over it.
        Assert.True(_rig.WaitReal(() => !_rig.Game.Engine.IsLoadingBootData));
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The question starts at exactly 20 files, and the size shown is an estimate from the count:
    /// 20 * 0.5 = 10 MB. With 19 files the download runs at once and no dialog opens.
    /// </summary>
    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void Twenty_files_or_more_ask_first_with_half_a_megabyte_each(int files, bool asks)
    {
        _files.Start(files);
        _screen.OpenOnChapter(new ChapterDownload());
        _host.Step();
        Assert.Equal(asks, _dialog.IsOpen);
        // Downlod is the state that waits for the player's answer; Downloding is the running
        // download.
        Assert.Equal(asks ? UguiLoadWait.State.Downlod : UguiLoadWait.State.Downloding, _screen.CurrentState);
        if (asks)
        {
            Assert.Contains("10 MB", _dialog.Message.Value);
        }
    }

    [Fact]
    public void The_done_count_only_rises_and_the_chapter_download_closes_finished()
    {
        var download = new ChapterDownload();
        _files.Start(8);
        _screen.OpenOnChapter(download);
        _host.Step();
        var seen = new List<string>();
        // The count shown is the total less what is pending, so 8, 6, 3 and 1 of 8 left give 0, 2,
        // 5 and 7 done.
        foreach (var pending in new[] { 8, 6, 3, 1 })
        {
            _files.Pending = pending;
            _host.Step();
            seen.Add(_screen.textCount.Value);
        }

        Assert.Equal(["0 / 8", "2 / 8", "5 / 8", "7 / 8"], seen);
        Assert.Equal(7 / 8f, _screen.loadingBar.FillAmount, 3);
        // One file is still pending, so the chapter must go on waiting even though the bar is at
        // 0.875.
        Assert.False(download.IsDone);
        _files.Pending = 0;
        _host.Step(2);
        Assert.True(download is { IsDone: true, Finished: true, Failed: false });
        Assert.False(_screen.IsOpen);
    }

    [Fact]
    public void Declining_a_large_download_shows_the_plain_title_and_ends_the_download_unfinished()
    {
        var download = new ChapterDownload();
        _files.Start(40);
        _screen.OpenOnChapter(download);
        _host.Step();
        Assert.Contains("20 MB", _dialog.Message.Value);
        // Button-1 declines. The download must still end, as failed, or whoever waits for it would
        // wait for ever.
        _host.Tap(_dialog.ButtonRow.FindChild("Button-1")!);
        Assert.False(_screen.IsOpen);
        Assert.True(download is { IsDone: true, Failed: true });
        Assert.True(_screen.dummytitle.ActiveSelf);
    }

    [Fact]
    public void Opened_by_itself_with_everything_downloaded_it_stays_open_with_the_finished_line()
    {
        _files.Start(3);
        _files.Pending = 0;
        // Opened without a chapter download there is nobody to report to, so the screen stays with
        // its finished line and does not close itself. The count is blank and the download button
        // hidden, as nothing is left to fetch.
        _screen.Open();
        _host.Step(2);
        Assert.True(_screen.IsOpen);
        Assert.Equal(UguiLoadWait.State.DownlodFinished, _screen.CurrentState);
        Assert.Equal("Download complete", _screen.textMain.Value);
        Assert.Equal("", _screen.textCount.Value);
        Assert.False(_screen.buttonDownload.ActiveSelf);
    }

    /// <summary>
    /// The kind picks the sentence. An unreachable server concerns no particular file, so none is
    /// named; the other kinds name the file without its folders, tap.wav for res/se/tap.wav.
    /// </summary>
    [Theory]
    [InlineData(LoadFailureKind.Unreachable, "1 file(s) could not be downloaded: the server could not be reached.")]
    [InlineData(LoadFailureKind.ServerError, "1 file(s) could not be downloaded: the server answered with an error (tap.wav).")]
    [InlineData(LoadFailureKind.Damaged, "1 file(s) sent by the server are damaged (tap.wav).")]
    [InlineData(LoadFailureKind.Storage, "1 file(s) could not be saved on this device (tap.wav).\nCheck the free space.")]
    public void Files_that_did_not_arrive_are_told_by_what_failed_and_the_retry_finishes_the_download(LoadFailureKind kind, string line)
    {
        var download = new ChapterDownload();
        _files.Start(3);
        _files.Failed.Add(new ResourceFailure(new ResourceEntry("res/se/tap.wav", 10, new string('a', 64)), kind, "reason"));
        // Nothing is pending but one file failed, so an empty queue alone must not count as a
        // finished download.
        _files.Pending = 0;
        _screen.OpenOnChapter(download);
        _host.Step(2);

        Assert.True(_dialog.IsOpen);
        Assert.Equal(line + "\nTap Retry to download them again.", _dialog.Message.Value);
        // Retry is the only choice here, unlike the size question, which can be declined; the
        // chapter download stays open until the files arrive.
        Assert.Equal(["Retry"], _dialog.ButtonRow.Children.Select(b => b.GetComponentInChildren<Text>()!.Value));
        Assert.True(_screen.IsOpen);
        Assert.False(download.IsDone);

        _host.Tap(_dialog.ButtonRow.FindChild("Button-0")!);
        _host.Step();
        Assert.Equal(1, _files.Retries);
        Assert.True(_screen.IsOpen);
        // Plays the end of the second round, after which the same download object finishes
        // normally.
        _files.Pending = 0;
        _host.Step(2);
        Assert.True(download is { IsDone: true, Finished: true });
    }

    /// <summary>
    /// Failures are grouped by kind: a.png and c.png share one line that counts 2 and names the
    /// first of them. The damaged line comes first, as that kind does in the list, and the retry
    /// hint appears once at the end.
    /// </summary>
    [Fact]
    public void Failures_of_several_kinds_get_a_line_each()
    {
        _files.Start(3);
        _files.Failed.Add(new ResourceFailure(new ResourceEntry("res/bg/a.png", 1, new string('a', 64)), LoadFailureKind.Damaged, "hash"));
        _files.Failed.Add(new ResourceFailure(new ResourceEntry("res/bg/b.png", 1, new string('b', 64)), LoadFailureKind.Unreachable, "refused"));
        _files.Failed.Add(new ResourceFailure(new ResourceEntry("res/bg/c.png", 1, new string('c', 64)), LoadFailureKind.Damaged, "hash"));
        _files.Pending = 0;
        _screen.OpenOnChapter(new ChapterDownload());
        _host.Step(2);

        Assert.Equal(
            ["2 file(s) sent by the server are damaged (a.png).", "1 file(s) could not be downloaded: the server could not be reached.", "Tap Retry to download them again."],
            _dialog.Message.Value.Split('\n'));
    }
}
