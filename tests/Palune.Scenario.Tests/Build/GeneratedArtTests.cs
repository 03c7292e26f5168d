/*
 * Builds the repository's content with SkiaArtPainter and checks the files that come out. Builds
 * from equal sources must match byte for byte, drawn pictures must differ from those of a build
 * without a painter, and a change of painter must make existing output stale. The Files helper
 * gives sorted relative paths, which lets folders with different roots be compared.
 */
using Palune.Art;
using Palune.Scenario.Build;

namespace Palune.Scenario.Tests.Build;

public class GeneratedArtTests
{
    [Fact]
    public void Two_builds_of_the_same_sources_give_identical_files_with_drawn_art()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        using var plain = new TempFolder();

        Assert.True(ContentBuilder.Build(RepoPaths.Content, first.Path, new SkiaArtPainter()).Succeeded);
        Assert.True(ContentBuilder.Build(RepoPaths.Content, second.Path, new SkiaArtPainter()).Succeeded);
        Assert.True(ContentBuilder.Build(RepoPaths.Content, plain.Path).Succeeded);

        var files = Files(first.Path);
        // Comparing the name lists first means the loop can walk the first folder alone: a file
        // found in just one of the builds already fails here.
        Assert.Equal(files, Files(second.Path));
        foreach (var file in files)
        {
            // The painters are separate instances, so equal bytes also show that the drawing does
            // not depend on state kept in one of them.
            Assert.True(File.ReadAllBytes(Path.Combine(first.Path, file)).SequenceEqual(File.ReadAllBytes(Path.Combine(second.Path, file))), $"{file} differs between two builds");
        }

        // The art really replaced the placeholders, and every background, figure and still stays a reasonable size.
        foreach (var art in new[] { "res/bg/niwa_n.png", "res/chara/Ravel.png", "res/cg/Cedric_01.png", "res/bg/title.png", "res/sprite/icon_FreeCoin.png" })
        {
            Assert.False(File.ReadAllBytes(Path.Combine(first.Path, art)).SequenceEqual(File.ReadAllBytes(Path.Combine(plain.Path, art))), $"{art} is still the placeholder");
        }

        // The limit applies to every PNG in the output, not just to the five named above, and a
        // file of exactly 600,000 bytes already fails.
        Assert.All(files.Where(f => f.EndsWith(".png", StringComparison.Ordinal)), f => Assert.True(new FileInfo(Path.Combine(first.Path, f)).Length < 600_000, $"{f} is over 600 kB"));
    }

    [Fact]
    public void A_changed_painter_builds_again_and_an_unchanged_one_skips()
    {
        using var output = new TempFolder();
        var painter = new SkiaArtPainter();

        // All three calls share one output folder, and their order is the test. The first fills it
        // without a painter, the second has the same sources but must build because a painter is
        // now given, and the third changes nothing and skips.
        Assert.False(ContentBuilder.EnsureBuilt(RepoPaths.Content, output.Path).Skipped);
        Assert.False(ContentBuilder.EnsureBuilt(RepoPaths.Content, output.Path, painter).Skipped);
        Assert.True(ContentBuilder.EnsureBuilt(RepoPaths.Content, output.Path, painter).Skipped);
    }

    /// <summary>
    /// Ordinal sorting removes any dependence on the order in which the file system lists files and
    /// on the current culture.
    /// </summary>
    private static List<string> Files(string root) =>
        [.. Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(root, f)).Order(StringComparer.Ordinal)];
}
