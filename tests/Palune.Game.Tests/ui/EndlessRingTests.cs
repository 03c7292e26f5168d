/*
 * Checks how the ring reorders its cards and numbers them as the scroll offset moves, using a
 * callback that notes where each card is placed.
 */
using Palune.Game.Ui;

namespace Palune.Game.Tests.Ui;

public class EndlessRingTests
{
    [Fact]
    public void Scrolling_a_whole_step_moves_the_card_that_left_one_end_to_the_other()
    {
        var placed = new Dictionary<string, float>();
        var ring = new EndlessRing<string>((item, x) => placed[item] = x);
        var wraps = new List<(int, string)>();
        ring.Wrapped += (no, item) => wraps.Add((no, item));
        foreach (var card in new[] { "a", "b", "c" })
        {
            ring.Add(card, 100);
        }

        // Three cards of 100 span 300. An offset of -150 contains one whole step, so card a moves
        // from 0 to 300 and takes number 3.
        ring.Follow(-150, 100);
        Assert.Equal(["b", "c", "a"], ring.Items);
        Assert.Equal(300, placed["a"]);
        Assert.Equal([(3, "a")], wraps);

        // Back the other way past the start: the last card comes in front.
        ring.Follow(30, 100);
        // Two cards return to the front this time: a to 0, then c to -100, which makes the first
        // number -1.
        Assert.Equal(["c", "a", "b"], ring.Items);
        Assert.Equal(-100, placed["c"]);
        Assert.Equal(-1, ring.FirstNo);
    }

    [Theory]
    [InlineData(0, 100f)]
    [InlineData(3, 0f)]
    [InlineData(3, -1f)]
    [InlineData(3, float.NaN)]
    public void With_no_cards_or_no_width_nothing_loops(int cards, float step)
    {
        var ring = new EndlessRing<int>((_, _) => { });
        for (var i = 0; i < cards; i++)
        {
            ring.Add(i, 100);
        }

        // Offsets this large would keep a loop busy for very long, or forever with a step of zero,
        // so such steps must be refused beforehand.
        ring.Follow(-1e9f, step);
        ring.Follow(1e9f, step);
        Assert.Equal(0, ring.FirstNo);
    }
}
