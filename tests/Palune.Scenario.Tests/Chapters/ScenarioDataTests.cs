/*
 * Checks how ScenarioData.With merges chapters that each load cleanly on their own. With returns
 * the resulting data and hands its problems out separately, so calls can be chained, as the first
 * test does. When a chapter is refused, the very same data object comes back.
 */
using Palune.Scenario.Chapters;

namespace Palune.Scenario.Tests.Chapters;

public class ScenarioDataTests
{
    /// <summary>
    /// The file name comes from the chapter's own sheet: splitting name, tab, boot, newline puts
    /// boot at index 1, giving boot.chapter.asset. The chapter must load without refusal, as the
    /// result is used as non-null.
    /// </summary>
    private static ChapterData Load(Dictionary<string, string> entries) =>
        ChapterFile.Read(entries["chapter.tsv"].Split('\t', '\n')[1] + ".chapter.asset", ChapterZips.Pack(entries)).Chapter!;

    [Fact]
    public void Chapters_merge_with_the_last_loaded_winning()
    {
        var boot = ChapterZips.Minimal("boot");
        boot["textures.tsv"] = "label\tfile\nCedric\tres/cg/a.png\nRavel\tres/cg/b.png";
        var evt = ChapterZips.Minimal("event", "key\ttype\tdefault\nTutor\tint\t0\nEvent\tbool\ttrue");
        evt["texts.tsv"] = "key\ten\nHello\tHi there";
        evt["textures.tsv"] = "label\tfile\nCedric\tres/cg/c.png";
        evt["layers.tsv"] = "name\ttype\torder\tx\ty\twidth\theight\nBg\tBg\t0\t0\t0\t720\t1280";

        var data = ScenarioData.Empty.With(Load(boot), out var p1).With(Load(evt), out var p2);

        Assert.Empty(p1.Concat(p2));
        Assert.True(data.IsLoaded("boot") && data.IsLoaded("event"));
        Assert.Equal(0, data.Params.FindScalar("Tutor")!.Default);
        Assert.Equal("Hi there", data.Texts.Find("Hello")!.ByLanguage["en"]);
        // Replacing Cedric's file leaves one Cedric label, and Ravel, which only boot declares, is
        // kept.
        Assert.Equal(["Cedric", "Ravel"], data.Textures.Labels.Select(l => l.Label));
        Assert.Equal("res/cg/c.png", data.Textures.FindMainGraphic("Cedric")!.File);
        Assert.Equal("Bg", Assert.Single(data.Layers).Name);
    }

    [Fact]
    public void A_clashing_chapter_is_refused_and_the_loaded_set_stays_as_it_was()
    {
        var loaded = ScenarioData.Empty.With(Load(ChapterZips.Minimal("boot")), out _);
        // A string Tutor is valid by itself and clashes only with the int that boot declared.
        var clash = Load(ChapterZips.Minimal("event", "key\ttype\tdefault\nTutor\tstring\tx"));

        var after = loaded.With(clash, out var problems);

        Assert.Same(loaded, after);
        Assert.False(after.IsLoaded("event"));
        Assert.Contains(problems, p => p.Describe().StartsWith("event.chapter.asset: params.tsv:2: parameter Tutor is string here but int", StringComparison.Ordinal));
    }
}
