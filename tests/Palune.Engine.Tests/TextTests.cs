/*
 * Checks rich text parsing and the line breaking built on it. Markup goes through RichText.Parse
 * into spans, and TextLayout.Layout places those spans as runs in a box. Lines and Hex turn runs
 * and colours back into plain strings, so an expected result fits in one row of test data.
 */
using Palune.Engine.Rendering;
using Palune.Engine.UI;

namespace Palune.Engine.Tests;

public class TextTests
{
    /// <summary>
    /// Spans are joined with "|", and "-" stands for a span without a colour. Unknown tags, a bad
    /// colour value and a stray closing tag stay in the text as written.
    /// </summary>
    [Theory]
    [InlineData("<color=#c53d43>Mirei</color> (x2)", "Mirei| (x2)", "#c53d43|-")]
    [InlineData("<color=maroon>a</color>b", "a|b", "#800000|-")]
    [InlineData("<Size=18>small</size>big", "small|big", "-|-")]
    [InlineData("<size=24><color=#890505>NoItem</color></size>", "NoItem", "#890505")]
    [InlineData("<b>bold</b><i>it</i>", "bold|it", "-|-")]
    [InlineData("a < b <unknown> </color>", "a < b <unknown> </color>", "-")]
    [InlineData("<color=#zzz>x</color>", "<color=#zzz>x</color>", "-")]
    public void Rich_text_splits_into_styled_spans(string markup, string texts, string colors)
    {
        var spans = RichText.Parse(markup);
        Assert.Equal(texts, string.Join("|", spans.Select(s => s.Text)));
        Assert.Equal(colors, string.Join("|", spans.Select(s => s.Color is { } c ? Hex(c) : "-")));
    }

    [Fact]
    public void Sizes_and_styles_nest()
    {
        // Tag names match in any case, even between opening and closing tag. A span without a size
        // of its own is shown as 0.
        var spans = RichText.Parse("<SIZE=24>a<b>b</B></size>c");
        Assert.Equal([(24f, false), (24f, true), (0f, false)], spans.Select(s => (s.Size ?? 0, s.Bold)));
    }

    [Fact]
    public void Lines_wrap_at_spaces_and_between_japanese_characters_within_the_width()
    {
        var metrics = new ApproximateFontMetrics();
        // "one two" is 70 wide and " three" would make it 130, so it breaks there; "three four" is
        // exactly 100 and still fits.
        var english = TextLayout.Layout(RichText.Parse("one two three four"), metrics, 20, Color.Black, 100, 200, TextAnchor.UpperLeft, wrap: true);
        Assert.Equal(["one two", "three four"], Lines(english));

        // Five characters fill a line, but the stop may not begin the third one, so it takes the
        // character before it down as well.
        var japanese = TextLayout.Layout(RichText.Parse("あいうえおかきくけこ。"), metrics, 20, Color.Black, 100, 200, TextAnchor.UpperLeft, wrap: true);
        Assert.Equal(["あいうえお", "かきくけ", "こ。"], Lines(japanese));
        Assert.All(japanese.Runs, r => Assert.True(r.X + (r.Text.Length * 20) <= 100));

        // Each line is centred by itself: (100 - 20) / 2 = 40 for "ab" and (100 - 40) / 2 = 30 for
        // "cdef".
        var centered = TextLayout.Layout(RichText.Parse("ab\ncdef"), metrics, 20, Color.Black, 100, 100, TextAnchor.MiddleCenter, wrap: true);
        Assert.Equal([40f, 30f], centered.Runs.Select(r => r.X));
        Assert.Equal(2, centered.LineCount);
    }

    // Approximate metrics: a CJK character is 20 wide at size 20, anything else 10; the box is 100 wide.
    [Theory]
    [InlineData("cjk breaks between any two characters", "あいうえおかきくけこさし", "あいうえお|かきくけこ|さし")]
    [InlineData("latin breaks at spaces only", "one two three four", "one two|three four")]
    [InlineData("a latin word longer than the box is cut", "abcdefghijklmnop", "abcdefghij|klmnop")]
    [InlineData("mixed text breaks where a CJK character meets latin", "Cedricはここにいる", "Cedricはこ|こにいる")]
    [InlineData("a closing stop stays with the character before it", "あいうえお。かきく", "あいうえ|お。かきく")]
    [InlineData("a closing bracket and comma never begin a line", "あいうえ」、かき", "あいう|え」、かき")]
    [InlineData("an opening bracket never ends a line", "あいうえ「おかき」", "あいうえ|「おかき」")]
    [InlineData("small kana and the long-vowel mark never begin a line", "あいうえおっとーく", "あいうえ|おっとーく")]
    [InlineData("a word cut for want of a break keeps the stop after it", "abcdefghij。", "abcdefghi|j。")]
    [InlineData("a line break is kept", "あい\nう", "あい|う")]
    public void Lines_break_by_the_line_breaking_rules(string rule, string text, string expected)
    {
        var metrics = new ApproximateFontMetrics();
        // A backslash followed by n in a row's text also counts as a line break.
        var layout = TextLayout.Layout(RichText.Parse(text.Replace("\\n", "\n")), metrics, 20, Color.Black, 100, 400, TextAnchor.UpperLeft, wrap: true);
        // Compared inside Assert.True so that a failure names the broken rule next to the lines it
        // produced.
        Assert.True(expected == string.Join("|", Lines(layout)), $"{rule}: {string.Join("|", Lines(layout))}");
        Assert.True(layout.Width <= 100, $"{rule}: a line is {layout.Width} wide");
    }

    /// <summary>
    /// A line may consist of several runs, which share the same Top; they are joined in the order
    /// of the layout.
    /// </summary>
    private static List<string> Lines(TextLayoutResult layout) =>
        layout.Runs.GroupBy(r => r.Top).Select(g => string.Concat(g.Select(r => r.Text))).ToList();

    /// <summary>
    /// Alpha is dropped, and the digits are lower case to match the expected strings.
    /// </summary>
    private static string Hex(Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return $"#{r:x2}{g:x2}{b:x2}";
    }
}
