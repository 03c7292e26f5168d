/*
 * Checks text lookup by key and language over a small chapter that is packed and read back in
 * memory. The helper builds the localizer on that chapter's texts, and the log sink passed to it
 * lets a test see what was reported. A lookup takes the reader's language first and then English;
 * a key found in neither is reported by the strict lookup.
 */
using Palune.Engine.Diagnostics;
using Palune.Scenario.Chapters;
using Palune.Scenario.Localization;
using Palune.Scenario.Tests.Chapters;

namespace Palune.Scenario.Tests.Localization;

public class TextLocalizerTests
{
    private static TextLocalizer Localizer(string language, MemoryLogSink sink)
    {
        var entries = ChapterZips.Minimal("boot");
        // Each row is a case: OnlyEn has an empty ja cell, TwoLines holds a backslash and an n
        // that reading turns into a line break, and Broken has an unclosed placeholder.
        entries["texts.tsv"] = "key\ten\tja\nSetName\tThe heroine is {0}.\tヒロインは{0}。\nOnlyEn\tEnglish only\t\nTwoLines\tone\\ntwo\t\nBroken\tbad {1\t";
        var chapter = ChapterFile.Read("boot", ChapterZips.Pack(entries)).Chapter!;
        var data = ScenarioData.Empty.With(chapter, out _);
        return new TextLocalizer(() => data.Texts, language, new DebugLog(sink));
    }

    [Theory]
    [InlineData("ja", "SetName", "ヒロインは{0}。")]
    [InlineData("en", "SetName", "The heroine is {0}.")]
    [InlineData("ja", "OnlyEn", "English only")]
    [InlineData("fr", "SetName", "The heroine is {0}.")]
    [InlineData("en", "TwoLines", "one\ntwo")]
    public void Texts_follow_the_language_with_English_as_fallback(string language, string key, string expected) =>
        Assert.Equal(expected, Localizer(language, new MemoryLogSink()).Get(key));

    [Fact]
    public void Strict_lookup_gives_empty_and_logs_lenient_gives_the_key_and_format_fills_in()
    {
        var sink = new MemoryLogSink();
        var texts = Localizer("ja", sink);

        Assert.Equal(string.Empty, texts.Get("Nope"));
        Assert.True(sink.Contains("Nope is not found"));
        Assert.Equal("Nope", texts.GetOrKey("Nope"));
        Assert.Equal("ヒロインはミレイ。", texts.Format("SetName", "ミレイ"));
        // A text that cannot be formatted comes back as written, with a log line, and does not
        // throw.
        Assert.Equal("bad {1", texts.Format("Broken", "x"));
        Assert.True(sink.Contains("Broken: text cannot be formatted"));
    }
}
