/*
 * Runs the content checker and the content builder on copies of the repository's content folder
 * and compares their reports and output. A test copies the tree into a temporary folder, edits
 * sheets there and leaves the real sources untouched. The checker test expects one message for one
 * appended fault. The builder tests follow Build and EnsureBuilt through a refused build, a skip,
 * a copy from a prebuilt folder and a dropped chapter. Where EnsureBuilt runs twice on one output,
 * the order matters, because the second call judges what the first one left behind.
 */
using Palune.Scenario.Build;

namespace Palune.Scenario.Tests.Build;

public class ContentCheckerTests
{
    private static void CopyTree(string from, string to)
    {
        // The walk lists files, so an empty directory in the source has no counterpart in the
        // copy.
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // File.Copy does not create missing directories. CreateDirectory does nothing when the
            // directory is already there, so it can run for every file.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Without the overwrite flag this throws if the target exists, so the destination has
            // to start out without these files.
            File.Copy(file, target);
        }
    }

    [Theory]
    [InlineData("boot/params.tsv", "\nTutor\tint\t2", "boot/params.tsv:", "duplicate key Tutor")]
    [InlineData("boot/params.tsv", "\nFreshKey\tint\tmany", "boot/params.tsv:", "FreshKey: wrong type: \"many\" is not int")]
    [InlineData("boot/textures.tsv", "\nGhost\tres/cg/ghost.png", "boot/textures.tsv:", "missing picture res/cg/ghost.png")]
    [InlineData("boot/sounds.tsv", "\nghost\tse\tres/se/ghost.wav", "boot/sounds.tsv:", "missing sound res/se/ghost.wav")]
    [InlineData("boot/gallery.tsv", "\nCedric\tExtra\tres/cg/thumb/Cedric.png\tNoSuchLabel", "boot/gallery.tsv:", "unknown texture label NoSuchLabel")]
    [InlineData("event/params.tsv", "key\ttype\tdefault\nTutor\tbool\ttrue", "event/params.tsv:2:", "parameter Tutor is bool here but int in boot")]
    [InlineData("required.tsv", "\nNoSuchKey\tint", "required.tsv:", "unknown parameter NoSuchKey")]
    [InlineData("required.tsv", "\nNoTbl[1].get\tint", "required.tsv:", "unknown table NoTbl")]
    [InlineData("required.tsv", "\nTutor\tstring", "required.tsv:", "Tutor: wrong type: declared int, the game needs string")]
    [InlineData("event/tables/EventTbl.tsv", "\nevent9\ttrue\tx\tNoText", "event/tables/EventTbl.tsv:", "EventTbl[event9].title: unknown text key NoText")]
    public void Each_kind_of_fault_is_one_file_line_message(string file, string appended, string prefix, string message)
    {
        using var folder = new TempFolder();
        CopyTree(RepoPaths.Content, folder.Path);
        File.AppendAllText(folder[file], appended);

        var lines = ContentChecker.Check(folder.Path).Lines.ToList();

        // Single also proves that one fault does not set off follow-up messages in other sheets.
        var line = Assert.Single(lines);
        Assert.StartsWith(prefix, line, StringComparison.Ordinal);
        Assert.Contains(message, line, StringComparison.Ordinal);
        // This covers the line number the prefixes leave open: a path without a colon, digits
        // between colons, then a space.
        Assert.Matches(@"^[^:]+:\d+: ", line);
    }

    [Fact]
    public void A_failed_check_writes_nothing_and_an_unchanged_source_is_not_rebuilt()
    {
        using var source = new TempFolder();
        using var output = new TempFolder();
        CopyTree(RepoPaths.Content, source.Path);
        // A second Tutor row is a duplicate key, which is enough to make the check fail.
        File.AppendAllText(source["boot/params.tsv"], "\nTutor\tint\t2");

        Assert.False(ContentBuilder.Build(source.Path, output.Path).Succeeded);
        // Directories count as entries too, so even an empty chapter folder left by the failed
        // build would break this.
        Assert.Empty(Directory.EnumerateFileSystemEntries(output.Path));

        // With the sheet restored, the first EnsureBuilt has to do real work: the failed build
        // must not have left anything that passes for current output. The second call finds
        // unchanged sources and skips.
        File.WriteAllText(source["boot/params.tsv"], File.ReadAllText(Path.Combine(RepoPaths.Content, "boot/params.tsv")));
        Assert.False(ContentBuilder.EnsureBuilt(source.Path, output.Path).Skipped);
        Assert.True(ContentBuilder.EnsureBuilt(source.Path, output.Path).Skipped);
    }

    [Fact]
    public void A_current_prebuilt_folder_is_copied_and_a_stale_one_is_built_over()
    {
        using var source = new TempFolder();
        using var prebuilt = new TempFolder();
        using var copied = new TempFolder();
        using var rebuilt = new TempFolder();
        CopyTree(RepoPaths.Content, source.Path);
        Assert.True(ContentBuilder.Build(source.Path, prebuilt.Path).Succeeded);
        var boot = Path.Combine(ContentBuilder.ChapterFolder, "boot.chapter.asset");

        // A copy, not a build: a marker left in the prebuilt chapter shows up in the output.
        File.AppendAllText(Path.Combine(prebuilt.Path, boot), "copied");
        var copy = ContentBuilder.EnsureBuilt(source.Path, copied.Path, prebuilt: prebuilt.Path);
        // Skipped means that no build ran, not that nothing was written: the output folder was
        // empty and is now filled from the prebuilt one.
        Assert.True(copy.Skipped);
        Assert.Equal(File.ReadAllBytes(Path.Combine(prebuilt.Path, boot)), File.ReadAllBytes(Path.Combine(copied.Path, boot)));
        // No prebuilt folder is passed here, so the copy must be recognised as current by itself.
        // The marker bytes in the chapter do not cause a rebuild.
        Assert.True(ContentBuilder.EnsureBuilt(source.Path, copied.Path).Skipped);

        // One more text row makes the sources differ from those the prebuilt folder was made from,
        // so it may no longer be copied.
        File.AppendAllText(source["boot/texts.tsv"], "\nUiAddedLater\tLater\t後で");
        var build = ContentBuilder.EnsureBuilt(source.Path, rebuilt.Path, prebuilt: prebuilt.Path);
        Assert.False(build.Skipped);
        Assert.NotEqual(File.ReadAllBytes(Path.Combine(prebuilt.Path, boot)), File.ReadAllBytes(Path.Combine(rebuilt.Path, boot)));
    }

    [Fact]
    public void A_chapter_dropped_from_the_sources_leaves_the_output_at_the_next_build()
    {
        using var source = new TempFolder();
        using var output = new TempFolder();
        CopyTree(RepoPaths.Content, source.Path);
        Directory.CreateDirectory(source["extra"]);
        File.WriteAllText(source["extra/chapter.tsv"], "name\textra\nversion\t1\n");
        // There is no leading line break here, so chapters.tsv has to end with one. Otherwise
        // "extra" would run on from the last listed name.
        File.AppendAllText(source["chapters.tsv"], "extra\n");
        Assert.True(ContentBuilder.Build(source.Path, output.Path).Succeeded);
        var extra = Path.Combine(output.Path, ContentBuilder.ChapterFolder, "extra.chapter.asset");
        Assert.True(File.Exists(extra));

        // The listing and the folder are both taken away, so nothing in the sources mentions the
        // chapter any more. ReadAllLines has read the whole file before WriteAllLines opens it for
        // writing.
        File.WriteAllLines(source["chapters.tsv"], File.ReadAllLines(source["chapters.tsv"]).Where(line => line != "extra"));
        Directory.Delete(source["extra"], recursive: true);

        // EnsureBuilt has to notice the shorter list and also delete the stale chapter file;
        // writing the remaining chapters over the old ones would leave extra.chapter.asset in
        // place.
        Assert.True(ContentBuilder.EnsureBuilt(source.Path, output.Path).Succeeded);
        Assert.False(File.Exists(extra));
        Assert.True(File.Exists(Path.Combine(output.Path, ContentBuilder.ChapterFolder, "boot.chapter.asset")));
    }

    [Fact]
    public void Sources_decode_as_the_game_decodes_them_a_byte_order_mark_dropped_and_other_encodings_refused()
    {
        using var source = new TempFolder();
        using var output = new TempFolder();
        CopyTree(RepoPaths.Content, source.Path);
        foreach (var sheet in new[] { "boot/params.tsv", "boot/texts.tsv", "boot/tables/ItemTbl.tsv" })
        {
            // The three UTF-8 mark bytes go in front of the raw file bytes, so the rest of the
            // sheet stays exactly as it was. If the mark were kept, it would become part of the
            // first header cell.
            File.WriteAllBytes(source[sheet], [0xef, 0xbb, 0xbf, .. File.ReadAllBytes(source[sheet])]);
        }

        var built = ContentBuilder.Build(source.Path, output.Path);
        Assert.True(built.Succeeded, string.Join("\n", built.Report.Lines));
        using (var boot = File.OpenRead(output["Android/boot.chapter.asset"]))
        {
            var chapter = Palune.Scenario.Chapters.ChapterFile.Read("boot.chapter.asset", boot);
            Assert.True(chapter.IsLoaded, chapter.Message);
            Assert.Contains(chapter.Chapter!.Texts, t => t.Key == "UiOk");
        }

        File.WriteAllBytes(source["prologue/texts.tsv"], [.. "key\ten\nCaf"u8, 0xe9]);
        var line = Assert.Single(ContentChecker.Check(source.Path).Lines);
        Assert.Equal("prologue/texts.tsv:0: not UTF-8 text", line);
    }
}
