/*
 * Exercises a second start of the game on a device folder that already holds a boot chapter.
 * InitializeAsync plays a first start up to the title before each test, which leaves the chapter
 * in the cache, and then drops that device but keeps its folder. Each test builds a new TestDevice
 * on the same folder after changing one thing: the chapter server's address, the server's file or
 * the cached file. The backend serves from the content folder, so a test publishes a new chapter
 * by overwriting the file there.
 */
using System.IO.Compression;
using System.Text;
using Palune.Game.Tests.Harness;
using Palune.Scenario.Tests.Chapters;

namespace Palune.Game.Tests.E2e;

/// <summary>A second start opens the title on the boot chapter kept from the first, and still owes the player the server's newer one.</summary>
public sealed class WarmStartTests : IAsyncLifetime
{
    private const string Boot = "Android/boot.chapter.asset";
    private readonly ContentCopy _content = new();
    private readonly DeviceFolder _folder = new();
    private TestBackend _backend = null!;

    private string CachedBoot => Path.Combine(_folder, "cache", "chapters", "boot.chapter.asset");

    public async Task InitializeAsync()
    {
        _backend = await TestBackend.StartAsync(_content.Path);
        using var first = new TestDevice(_backend, _folder);
        first.Game.Start();
        first.Until(() => first.Game.Title.StartButton!.ActiveSelf, "the first start's title");
    }

    public async Task DisposeAsync()
    {
        // The backend stops first because it serves from the content folder that is deleted last.
        await _backend.DisposeAsync();
        _folder.Dispose();
        _content.Dispose();
    }

    [Fact]
    public async Task The_title_opens_from_the_kept_chapter_with_the_server_gone()
    {
        // The old address is kept before the backend goes away. The device then sends chapter
        // requests to that dead address and everything else to the new backend, so only the cache
        // can supply the boot chapter.
        var url = _backend.Url;
        await _backend.DisposeAsync();
        _backend = await TestBackend.StartAsync(_content.Path);
        using var device = new TestDevice(_backend, _folder, chapterServer: url);
        device.Game.Start();

        var downloadShown = false;
        device.Until(() =>
        {
            // Sampled on every poll and accumulated with |=, so a download window that opens and
            // closes before the title is ready still counts.
            downloadShown |= device.Game.LoadWait.IsOpen;
            return device.Game.Title.StartButton!.ActiveSelf;
        }, "the title to be ready");

        Assert.False(downloadShown);
        Assert.True(device.Game.Title.FullScreenButton.Interactable);
        Assert.True(device.Content.IsChapterLoaded("boot"));
    }

    [Fact]
    public void A_newer_boot_chapter_on_the_server_is_loaded_when_the_player_taps_before_the_next_screen()
    {
        File.WriteAllBytes(_content[Boot], WithText(File.ReadAllBytes(_content[Boot]), "TAP TO START", "TAP TO BEGIN"));
        using var device = new TestDevice(_backend, _folder);
        var game = device.Game;
        game.Start();
        device.Until(() => game.Title.StartButton!.ActiveSelf, "the title to be ready");
        // The title still shows the cached text although the server already has the newer chapter;
        // the swap is expected only after the tap.
        Assert.Equal("TAP TO START", device.Content.Texts.Get("UiTapToStart"));

        device.Tap("Canvas/Title");
        device.Until(() => game.Terms.IsOpen, "the terms after the tap");

        Assert.Equal("TAP TO BEGIN", device.Content.Texts.Get("UiTapToStart"));
        Assert.Equal(File.ReadAllBytes(_content[Boot]), File.ReadAllBytes(CachedBoot));
    }

    [Fact]
    public void A_damaged_kept_chapter_is_not_used_and_the_server_copy_replaces_it()
    {
        // The first start's own cached file is damaged in place, so the device finds a file at the
        // right path whose checksum does not match.
        File.WriteAllBytes(CachedBoot, ArchiveDamages.Apply(ArchiveDamage.WrongCrc, File.ReadAllBytes(CachedBoot)));
        using var device = new TestDevice(_backend, _folder);
        device.Game.Start();
        device.Until(() => device.Game.Title.StartButton!.ActiveSelf, "the title to be ready");

        // Only a load from the server writes the kept copy again.
        Assert.True(device.Content.IsChapterLoaded("boot"));
        Assert.Equal(File.ReadAllBytes(_content[Boot]), File.ReadAllBytes(CachedBoot));
    }

    // The same archive with one text changed, as the next content build would serve it.
    private static byte[] WithText(byte[] chapter, string from, string to)
    {
        using var input = new ZipArchive(new MemoryStream(chapter), ZipArchiveMode.Read);
        var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var entry in input.Entries)
            {
                // Each entry is read and rewritten as text, so this suits chapters whose entries
                // are all UTF-8. Reader and writer close at the end of each pass, which matters
                // because a ZipArchive in Create mode allows one open entry at a time.
                using var reader = new StreamReader(entry.Open(), Encoding.UTF8);
                var text = reader.ReadToEnd();
                using var writer = new StreamWriter(zip.CreateEntry(entry.FullName).Open(), new UTF8Encoding(false));
                writer.Write(entry.FullName == "texts.tsv" ? text.Replace(from, to, StringComparison.Ordinal) : text);
            }
        }

        // The bytes are taken after the inner using block, since disposing the archive is what
        // writes the zip's central directory.
        return output.ToArray();
    }
}
