/*
 * Writes small content folders from dictionaries of relative path to text, runs ContentChecker on
 * them and compares the complete list of messages. Clean is the shared starting point, and
 * The_small_folder_is_clean shows that it yields no messages, so whatever another test sees comes
 * from its own change. Those tests copy the dictionary, alter the copy and pass it to Write, which
 * returns a TempFolder for the caller to dispose.
 */
using Palune.Scenario.Build;

namespace Palune.Scenario.Tests.Build;

/// <summary>The check's rules for what a writer gets wrong, each on one broken line of a small content folder.</summary>
public sealed class WriterMistakeTests
{
    /// <summary>
    /// It has to be a constant, because attribute arguments below build their expected messages
    /// from it.
    /// </summary>
    private const string Unreached = "is reached by nothing: no jump, option or If, no table row, no entry of entries.tsv";

    /// <summary>
    /// The pieces depend on each other: the StoryTbl entry and the row intro open the script, its
    /// jump reaches ending, and the script uses the text and the picture. Removing one can make
    /// another be reported. The picture file holds plain text, so a clean result needs the file to
    /// exist but not to be an image. Tests must not change this shared dictionary.
    /// </summary>
    private static readonly Dictionary<string, string> Clean = new()
    {
        ["chapters.tsv"] = "name\nstory\n",
        ["entries.tsv"] = "entry\topened by\nStoryTbl[*]\tthe story room\n",
        ["story/chapter.tsv"] = "name\tstory\nversion\t1\n",
        ["story/texts.tsv"] = "key\ten\tja\nhello\tHello.\tこんにちは。\n",
        ["story/characters.tsv"] = "name\tpattern\ttype\tfile\tsubfile\nMira\tsmile\t\tres/chara/Mira_smile.png\t\n",
        ["story/res/chara/Mira_smile.png"] = "picture",
        ["story/tables/StoryTbl.tsv"] = "row\tget:bool\nintro\tfalse\n",
        ["story/scripts/intro.txt"] = "Character Mira smile\nText @hello\nJump ending\n*ending\nEnd\n",
    };

    [Fact]
    public void The_small_folder_is_clean()
    {
        using var folder = Write(Clean);

        Assert.Empty(ContentChecker.Check(folder.Path).Lines);
    }

    [Theory]
    [InlineData("story/scripts/intro.txt", "*lost\nText @hello\n", $"story/scripts/intro.txt:6: label lost {Unreached}")]
    [InlineData("story/scripts/intro.txt", "Jump endnig\n", "story/scripts/intro.txt:6: unknown label endnig (did you mean ending?)")]
    [InlineData("story/tables/StoryTbl.tsv", "intor\tfalse\n", "story/tables/StoryTbl.tsv:3: StoryTbl names label intor, which no script defines (did you mean intro?)")]
    [InlineData("story/texts.tsv", "bye\tGoodbye.\t\n", "story/texts.tsv:3: text bye has no Japanese text")]
    [InlineData("story/texts.tsv", "bye\t\tさようなら。\n", "story/texts.tsv:3: text bye has no English text")]
    [InlineData("story/scripts/intro.txt", "Text @helo\n", "story/scripts/intro.txt:6: unknown text key helo (did you mean hello?)")]
    [InlineData("story/scripts/intro.txt", "Choice\n  Option @hallo\nEndChoice\n", "story/scripts/intro.txt:7: unknown text key hallo (did you mean hello?)")]
    [InlineData("story/scripts/intro.txt", "Character Mira smlie\n", "story/scripts/intro.txt:6: unknown character Mira,smlie: Mira has no picture for smlie (did you mean smile?)")]
    [InlineData("story/scripts/intro.txt", "Character Mria smile\n", "story/scripts/intro.txt:6: unknown character Mria,smile (did you mean Mira?)")]
    [InlineData("story/characters.tsv", "Mira\tsad\t\tres/chara/Mira_sad.png\t\n", "story/characters.tsv:3: missing picture res/chara/Mira_sad.png")]
    [InlineData("entries.tsv", "Epilogue#\tthe ending\n", "entries.tsv:3: entry Epilogue# matches no label")]
    [InlineData("entries.tsv", "StroyTbl[*]\tthe gacha\n", "entries.tsv:3: StroyTbl[*]: unknown table StroyTbl (did you mean StoryTbl?)")]
    [InlineData("entries.tsv", "StoryTbl[*].tilte\tthe gacha\n", "entries.tsv:3: StoryTbl[*].tilte: StoryTbl has no column tilte")]
    [InlineData("entries.tsv", "Ch{1|2\tthe chapters\n", "entries.tsv:3: \"Ch{1|2\": '{' is not closed")]
    public void Each_mistake_is_one_line_naming_file_and_line(string file, string appended, string expected)
    {
        // A shallow copy is enough: strings do not change, and += below replaces the value in the
        // copy alone.
        var files = new Dictionary<string, string>(Clean);
        files[file] += appended;
        using var folder = Write(files);

        // The whole list is compared, so a second message about the same mistake would fail as
        // well.
        Assert.Equal([expected], ContentChecker.Check(folder.Path).Lines);
    }

    [Fact]
    public void A_label_named_by_an_entry_pattern_or_a_table_column_is_reached()
    {
        // The patterns cover two ways to be reached. In side#-{a|b}, # stands for a number and the
        // braces for a choice, and StoryTbl[*].next takes the labels from column next, here after.
        var files = new Dictionary<string, string>(Clean)
        {
            ["entries.tsv"] = "entry\nStoryTbl[*]\nside#-{a|b}\nStoryTbl[*].next\n",
            ["story/tables/StoryTbl.tsv"] = "row\tget:bool\tnext:string\nintro\tfalse\tafter\n",
        };
        files["story/scripts/intro.txt"] += "*side12-b\nEnd\n*after\nEnd\n*side3-c\nEnd\n";
        using var folder = Write(files);

        Assert.Equal([$"story/scripts/intro.txt:10: label side3-c {Unreached}"], ContentChecker.Check(folder.Path).Lines);
    }

    [Fact]
    public void A_file_opening_with_a_label_does_not_count_its_own_name_as_a_label_to_reach()
    {
        var files = new Dictionary<string, string>(Clean);
        // The comment line does not count as content, so this script opens with the label intro2,
        // which the added table row reaches. No message is expected for the name more.
        files["story/scripts/more.txt"] = "# two stories in one file\n*intro2\nEnd\n";
        files["story/scripts/loose.txt"] = "# a scene nobody opens\nText @hello\n";
        files["story/tables/StoryTbl.tsv"] += "intro2\tfalse\n";
        using var folder = Write(files);

        Assert.Equal([$"story/scripts/loose.txt:2: label loose {Unreached}"], ContentChecker.Check(folder.Path).Lines);
    }

    /// <summary>
    /// The caller owns the returned folder and has to dispose it.
    /// </summary>
    private static TempFolder Write(Dictionary<string, string> files)
    {
        var folder = new TempFolder();
        foreach (var (path, text) in files)
        {
            // Paths such as story/scripts/intro.txt need their parent folders first, since
            // WriteAllText does not create them.
            Directory.CreateDirectory(Path.GetDirectoryName(folder[path])!);
            File.WriteAllText(folder[path], text);
        }

        return folder;
    }
}
