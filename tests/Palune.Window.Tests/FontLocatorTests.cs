using Palune.Engine.Raylib;

namespace Palune.Window.Tests;

public class FontLocatorTests
{
    [Fact]
    public void Puts_the_setting_first_and_collections_after_single_face_files()
    {
        var locator = new FontLocator(
            (tool, _) => tool == "fc-match" ? "/f/match.ttc" : "/f/b.ttf: \n/f/a.otf:\n/f/match.ttc: \n",
            _ => []);

        var candidates = locator.Candidates("/cfg/mine.ttf");

        Assert.Equal(["/cfg/mine.ttf", "/f/a.otf", "/f/b.ttf", "/f/match.ttc"], candidates);
    }

    [Fact]
    public void Without_fontconfig_scans_folders_for_known_japanese_fonts_only()
    {
        var locator = new FontLocator(
            (_, _) => null,
            folder => folder == "/usr/share/fonts"
                ? ["/usr/share/fonts/d/DejaVuSans.ttf", "/usr/share/fonts/v/VL-Gothic-Regular.ttf", "/usr/share/fonts/n/NotoSansCJK-Regular.ttc", "/usr/share/fonts/i/ipag.ttf"]
                : []);

        var candidates = locator.Candidates(null);

        Assert.Equal(["/usr/share/fonts/i/ipag.ttf", "/usr/share/fonts/v/VL-Gothic-Regular.ttf", "/usr/share/fonts/n/NotoSansCJK-Regular.ttc"], candidates);
    }
}
