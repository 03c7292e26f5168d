/*
 * Checks two text rules of the memories: when a story title is shortened, and how a name is put
 * into a letter. The title cases compare plain strings, while the letter case sends the composed
 * text through RichText.Parse, so it judges what a reader would see.
 */
using Palune.Engine.UI;
using Palune.Game.Memories;

namespace Palune.Game.Tests.Memories;

public sealed class MemoryTextTests
{
    private const string Prize = StoryTitle.PanelPrize;

    /// <summary>
    /// The cut needs a missing voice, the prize text and a second size tag; without any one of them
    /// the title comes back whole, as the Cedric title does.
    /// </summary>
    [Theory]
    [InlineData("<size=22>" + Prize + "</size> Lanterns\n<size=22>voice</size>", true, "<size=22>" + Prize + "</size> Lanterns")]
    [InlineData("<size=22>" + Prize + "</size> Lanterns\n<size=22>voice</size>", false, "<size=22>" + Prize + "</size> Lanterns\n<size=22>voice</size>")]
    [InlineData("<size=22>" + Prize + "</size> one tag only", true, "<size=22>" + Prize + "</size> one tag only")]
    [InlineData(Prize + " no tag", true, Prize + " no tag")]
    [InlineData("<size=22>Cedric</size> A Quiet Evening\n<size=22>x</size>", true, "<size=22>Cedric</size> A Quiet Evening\n<size=22>x</size>")]
    public void A_prize_title_is_cut_between_its_size_tags_only_while_its_voice_is_missing(string title, bool voiceMissing, string shown)
    {
        Assert.Equal(shown, StoryTitle.Shown(title, voiceMissing));
    }

    [Theory]
    [InlineData("Mirei", "Mirei, hello. Bye, Mirei.")]
    [InlineData("<size=80>Big</size><color=red>", "<size=80>Big</size><color=red>, hello. Bye, <size=80>Big</size><color=red>.")]
    public void The_heroine_s_name_fills_every_placeholder_of_a_letter_and_shows_as_typed(string name, string shown)
    {
        var text = LetterBody.Compose("<param=name>, hello. Bye, <param=name>.", name);

        // The tags in the typed name must survive as visible characters, so no span may pick up a
        // size or colour from them.
        var spans = RichText.Parse(text);
        Assert.Equal(shown, string.Concat(spans.Select(s => s.Text)));
        Assert.All(spans, s => Assert.Null(s.Size));
        Assert.All(spans, s => Assert.Null(s.Color));
    }
}
