/*
 * Checks that FontMemo keeps the chosen fonts in a file, and that FontMemo.First offers a
 * remembered font ahead of a search. A second memo opened on the same file plays the part of the
 * next start.
 */
using Palune.Engine.Raylib;

namespace Palune.Window.Tests;

public sealed class FontMemoTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("palune-fontmemo-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_remembered_font_is_offered_first_without_looking_for_the_others()
    {
        var font = Path.Combine(_folder, "chosen.ttf");
        File.WriteAllText(font, "");
        var memo = new FontMemo(Path.Combine(_folder, "fonts.txt"));
        memo.RememberBody(font);
        memo.RememberDisplay("/f/title.ttf");
        var searched = 0;

        var again = new FontMemo(Path.Combine(_folder, "fonts.txt"));
        var candidates = FontMemo.First(again.Body, () => { searched++; return ["/f/other.ttf", font]; });

        // Taking one item must not run the search, so the sequence has to be lazy. ToList then
        // walks it again, runs the search once and must not repeat the remembered font.
        Assert.Equal(font, candidates.First());
        Assert.Equal(0, searched);
        Assert.Equal([font, "/f/other.ttf"], candidates.ToList());
        Assert.Equal(1, searched);
        Assert.Equal("/f/title.ttf", again.Display);
    }

    [Fact]
    public void A_remembered_font_that_went_away_is_looked_for_as_before()
    {
        var memo = new FontMemo(Path.Combine(_folder, "fonts.txt"));
        // This path is remembered but the file is never created, so only the searched font may be
        // offered.
        memo.RememberBody(Path.Combine(_folder, "gone.ttf"));

        Assert.Equal(["/f/found.ttf"], FontMemo.First(memo.Body, () => ["/f/found.ttf"]));
        Assert.Null(new FontMemo(null).Body);
    }
}
