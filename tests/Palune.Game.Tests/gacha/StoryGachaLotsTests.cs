/*
 * Checks that the rates the story gacha lists are those it draws with, and the small rules around
 * it: date windows, duplicate compensation and voice titles. StoryGachaLots.Of builds the lots
 * from the store, the story table and a day, and the tests compare RateOf with the entries'
 * weights or with counted draws. On a weekday one character is featured, while at the weekend all
 * entries share one pool, so both kinds of day are tried. For builds lots straight from given
 * entries, which lets a test leave characters empty.
 */
using Palune.Engine.Time;
using Palune.Game.Gacha;
using Palune.Game.State;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.Gacha;

/// <summary>The story gacha's listed rates are the draw's: they add up, and 100,000 seeded draws land on them.</summary>
public class StoryGachaLotsTests
{
    private static readonly DateTime Wednesday = new(2026, 12, 23, 10, 0, 0);
    private static readonly DateTime Saturday = new(2026, 12, 26, 10, 0, 0);
    /// <summary>
    /// Shared by all the tests; values are read from and written to the store passed in, and each
    /// test makes its own store.
    /// </summary>
    private static readonly StoryGachaTbl Stories = new("StoryGacha");

    public static TheoryData<DateTime> Days => new() { Wednesday, Saturday };

    [Theory]
    [MemberData(nameof(Days))]
    public void Listed_rates_add_up_to_one_hundred_percent_and_the_draw_gives_them(DateTime day)
    {
        var lots = StoryGachaLots.Of(SampleParams.NewStore(), Stories, day);
        // Rates are sums of fractions, so they are compared to 12 decimals and not for exact
        // equality.
        Assert.Equal(1.0, lots.Listed.Sum(lots.RateOf), 12);

        const int draws = 100_000;
        var random = new SeededRandom(14);
        var seen = lots.Listed.ToDictionary(e => e, _ => 0);
        for (var n = 0; n < draws; n++)
        {
            // The dictionary holds just the listed entries, so a draw that gives null or an
            // unlisted entry throws here and fails the test.
            seen[lots.Draw(random)!]++;
        }

        // Binomial sd at 100,000 draws is under 0.0016; 1 % is over six of them.
        Assert.All(lots.Listed, e => Assert.InRange((double)seen[e] / draws, lots.RateOf(e) - 0.01, lots.RateOf(e) + 0.01));
    }

    [Fact]
    public void Wednesday_features_the_third_character_at_half_and_the_others_at_an_eighth()
    {
        var lots = StoryGachaLots.Of(SampleParams.NewStore(), Stories, Wednesday);
        Assert.Equal(Partners.Severin, lots.Featured);
        Assert.Equal(0.5, RateOfCharacter(lots, Partners.Severin), 12);
        // The featured half and four eighths for the others make up the whole.
        Assert.All(Partners.All.Where(c => c != Partners.Severin), c => Assert.Equal(0.125, RateOfCharacter(lots, c), 12));

        // Within a character the weights split its share: Story1 weighs 3 and Story2 1 in window.
        Assert.Equal(0.5 * 3 / 4, lots.RateOf(lots.Listed.Single(e => e.Key == "SeverinStory1")), 12);
        // The entry of the Other group is still listed on a weekday, but with a rate of zero.
        Assert.Equal(0, lots.RateOf(lots.Listed.Single(e => e.Character == Partners.Other)));
    }

    [Fact]
    public void At_the_weekend_one_pool_holds_every_entry_in_window_other_ones_included()
    {
        var lots = StoryGachaLots.Of(SampleParams.NewStore(), Stories, Saturday);
        Assert.Null(lots.Featured);
        // With no featured character an entry's rate is its own weight over the sum of all the
        // listed weights.
        var total = lots.Listed.Sum(e => e.Rarity);
        Assert.All(lots.Listed, e => Assert.Equal((double)e.Rarity / total, lots.RateOf(e), 12));
        Assert.Contains(lots.Listed, e => e.Key == "SpecialStory1" && lots.RateOf(e) > 0);
    }

    [Fact]
    public void Entries_out_of_their_window_are_neither_listed_nor_drawn()
    {
        var lots = StoryGachaLots.Of(SampleParams.NewStore(), Stories, Wednesday);
        var keys = lots.Listed.Select(e => e.Key).ToList();
        Assert.Contains("CedricStory2", keys);
        Assert.DoesNotContain("CedricStory3", keys);
        Assert.DoesNotContain("HalvardStory3", keys);

        // One second past midnight on New Year's Day, an entry that was open on the Wednesday has
        // dropped out.
        var ended = StoryGachaLots.Of(SampleParams.NewStore(), Stories, new DateTime(2027, 1, 1, 0, 0, 1));
        Assert.DoesNotContain(ended.Listed, e => e.Key == "CedricStory2");
    }

    [Fact]
    public void A_character_with_nothing_in_window_draws_nothing_rather_than_something_else()
    {
        // Only the featured character has an entry, so the other half of the chance belongs to
        // characters with nothing to give. A roll of 1 falls there and draws null; rolls of 0
        // reach the single entry. The listed rates then add up to 0.5 and are not scaled up to 1.
        var only = new StoryGachaEntry("CedricStory1", Partners.Cedric, 1, GachaWindow.Always, false);
        var lots = StoryGachaLots.For([only], Partners.Cedric);
        Assert.Null(lots.Draw(new ScriptedRandom(1)));
        Assert.Equal(only, lots.Draw(new ScriptedRandom(0, 0)));
        Assert.Equal(0.5, lots.Listed.Sum(lots.RateOf));
    }

    /// <summary>
    /// A side that is empty or no date leaves that side open, while the other side still applies.
    /// Text without a window, such as None, counts as not limited at all.
    /// </summary>
    [Theory]
    [InlineData("None", false, "2026-12-23", true)]
    [InlineData("2026-12-01～2026-12-22 23:59", true, "2026-12-23", false)]
    [InlineData("2026-12-24～2027-01-10", true, "2026-12-23", false)]
    [InlineData("soon～2026-12-31", true, "2026-12-23", true)]
    [InlineData("2026-12-01～", true, "2026-12-23", true)]
    public void A_window_side_that_does_not_parse_does_not_limit(string limit, bool limited, string now, bool open)
    {
        var window = GachaWindow.Parse(limit);
        Assert.Equal(limited, window.IsLimited);
        Assert.Equal(open, window.Contains(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// The division by 50 drops the remainder: 149 gives 2 and not 3, and a price below 50 gives
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(120, 2)]
    [InlineData(30, 0)]
    [InlineData(149, 2)]
    public void A_duplicate_story_returns_a_fiftieth_of_its_price_in_gacha_coins(int price, int coins)
    {
        var store = SampleParams.NewStore();
        Stories.Price.Set(store, price);
        var worth = DuplicateCompensation.For(store, Stories);
        Assert.Equal((ItemKeys.GachaCoin, coins), (worth.Item, worth.Count));
    }

    /// <summary>
    /// Line breaks are removed without a space in their place. A size tag cuts off all that follows
    /// it, but a title that begins with a tag stays whole and does not become empty.
    /// </summary>
    [Theory]
    [InlineData("Good night。。", "Good night")]
    [InlineData("See\nyou\r\n", "Seeyou")]
    [InlineData("Hello<size=20> there</size>。", "Hello")]
    [InlineData("<b>Bold</b>", "<b>Bold</b>")]
    public void A_voice_title_loses_line_breaks_its_markup_tail_and_closing_full_stops(string title, string shown) =>
        Assert.Equal(shown, VoiceTitle.Trim(title));

    private static double RateOfCharacter(StoryGachaLots lots, string c) => lots.Listed.Where(e => e.Character == c).Sum(lots.RateOf);
}
