/*
 * Checks which font paths FontLocator proposes and in what order, without touching the fonts of
 * the machine. Two delegates stand in for the system: one returns the output of a named tool, or
 * null for no answer, and the other lists the files of a folder.
 */
using Palune.Engine.Raylib;

namespace Palune.Window.Tests;

public class FontLocatorTests
{
    [Fact]
    public void Puts_the_setting_first_then_proportional_faces_then_the_rest_with_collections_after_single_files()
    {
        // The listing has trailing colons and spaces, and repeats the fc-match answer; each path
        // must come out bare and only once.
        var locator = new FontLocator(
            (tool, _) => tool == "fc-match" ? "/f/match.ttc" : "/f/b.ttf: \n/f/ipag.ttf:\n/f/NotoSansCJK-Bold.ttc:\n/f/NotoSansCJK-Regular.ttc:\n/f/ipagp.ttf:\n/f/a.otf:\n/f/match.ttc: \n",
            _ => []);

        var candidates = locator.Candidates("/cfg/mine.ttf");

        // Regular comes before Bold among the preferred faces. The others follow by name, with
        // match.ttc last because it is a collection.
        Assert.Equal(
            ["/cfg/mine.ttf", "/f/ipagp.ttf", "/f/NotoSansCJK-Regular.ttc", "/f/NotoSansCJK-Bold.ttc", "/f/a.otf", "/f/b.ttf", "/f/ipag.ttf", "/f/match.ttc"],
            candidates);
    }

    [Fact]
    public void Title_faces_are_the_installed_japanese_serif_faces_only()
    {
        var locator = new FontLocator(
            (tool, _) => tool == "fc-list" ? "/f/ipagp.ttf:\n/f/NotoSerifCJK-Regular.ttc:\n/f/ipamp.ttf:\n" : null,
            _ => []);

        Assert.Equal(["/f/ipamp.ttf", "/f/NotoSerifCJK-Regular.ttc"], locator.DisplayCandidates());
        Assert.Empty(new FontLocator((_, _) => null, _ => []).DisplayCandidates());
    }

    [Fact]
    public void Without_fontconfig_scans_folders_for_known_japanese_fonts_only()
    {
        // Only one folder has files. DejaVuSans must drop out, and the expected order differs from
        // the listing order.
        var locator = new FontLocator(
            (_, _) => null,
            folder => folder == "/usr/share/fonts"
                ? ["/usr/share/fonts/d/DejaVuSans.ttf", "/usr/share/fonts/v/VL-Gothic-Regular.ttf", "/usr/share/fonts/n/NotoSansCJK-Regular.ttc", "/usr/share/fonts/i/ipag.ttf"]
                : []);

        var candidates = locator.Candidates(null);

        Assert.Equal(["/usr/share/fonts/n/NotoSansCJK-Regular.ttc", "/usr/share/fonts/i/ipag.ttf", "/usr/share/fonts/v/VL-Gothic-Regular.ttf"], candidates);
    }
}
