/*
 * Checks the story rules directly, without opening a screen: each store-based test fills a fresh
 * sample parameter store for Cedric, calls a static rule and compares the result. ReadOffer
 * decides how a scene is paid, ReadWarning what is said before it, StoryRows what the list shows
 * and StoryListOpening which pop-up comes first, while StoryRestart changes the store itself.
 * Values a test leaves alone keep their sample content, so some expectations, such as the choice
 * scene of chapter 3, depend on it.
 */
using Palune.Engine.Diagnostics;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Game.Tests.Harness;
using Palune.Scenario.Parameters;

namespace Palune.Game.Tests.Story;

/// <summary>The read pop-up's payment, its warnings, the rows of the list and what the list offers when it opens.</summary>
public class ReadingRulesTests
{
    private const string C = Partners.Cedric;

    /// <summary>
    /// The means of payment are tried in order: pass, free ticket, then the reading ticket item1.
    /// Mask 0b00100 covers scene 3 of chapter 4 but not scene 2. With nothing held the offer is
    /// still item1, now with a shortfall of 1, and coins are offered only if the scene was read
    /// before.
    /// </summary>
    [Theory]
    // chapter, scene, pay mask, free tickets, reading tickets, read before → kind, payed, shortfall, coins offered, coin price
    [InlineData("0", "3", 0, 0, 0, false, "FreePass", true, 0, false, 100)]
    [InlineData("4", "3", 0b00100, 0, 0, true, "FreePass", true, 0, false, 100)]
    [InlineData("4", "2", 0b00100, 1, 0, false, "FreeTicket", false, 0, false, 100)]
    [InlineData("4", "2", 0, 0, 2, false, "item1", false, 0, false, 100)]
    [InlineData("4", "2", 0, 0, 0, false, "item1", false, 1, false, 100)]
    [InlineData("4", "2", 0, 0, 0, true, "item1", false, 1, true, 100)]
    public void A_chapter_scene_is_paid_by_pass_free_ticket_or_reading_ticket(
        string chapter, string scene, int mask, int free, int tickets, bool readBefore, string kind, bool payed, int shortfall, bool coins, int price)
    {
        var store = SampleParams.NewStore();
        // Chapter 0 counts as paid without a mask, so none is written for it.
        if (chapter != "0")
        {
            PartnerTbl.pay(C, chapter).Set(store, mask);
        }

        GameParams.FreeTicket.Set(store, free);
        ItemTbl.count(ItemKeys.ReadingTicket).Set(store, tickets);

        var offer = ReadOffer.Of(store, C, chapter, scene, 0, readBefore);

        Assert.Equal((kind, payed, shortfall, coins, price), (offer.Kind, offer.Payed, offer.Shortfall, offer.OffersCoins, offer.CoinPrice));
        Assert.Equal(shortfall == 0, offer.CanRead);
    }

    /// <summary>
    /// The unread pass costs 100 coins plus 50 for each missing ticket, or for the full cost of 3
    /// when none is missing: holding 1 gives 100 + 2 × 50 = 200, holding 3 gives 100 + 3 × 50 =
    /// 250. A story read before costs 100. Once bought it needs no ticket, so holding 0 leaves no
    /// shortfall.
    /// </summary>
    [Theory]
    // side story 3 needs 3 tickets; held, read before, bought → shortfall, coin price
    [InlineData(1, false, false, 2, 200)]
    [InlineData(3, false, false, 0, 250)]
    [InlineData(5, true, false, 0, 100)]
    [InlineData(0, true, true, 0, 100)]
    public void A_side_story_costs_its_tickets_and_its_unread_pass_fifty_coins_more_per_ticket(int held, bool readBefore, bool bought, int shortfall, int price)
    {
        var store = SampleParams.NewStore();
        ItemTbl.count(ItemKeys.SideStoryTicket).Set(store, held);
        PartnerTbl.SideStoryPay(C, 3).Set(store, bought ? 1 : 0);

        var offer = ReadOffer.Of(store, C, "14", StoryLabels.SideStoryScene, 3, readBefore);

        Assert.Equal(3, offer.Cost);
        Assert.Equal(bought ? "FreePass" : "item2", offer.Kind);
        Assert.Equal(shortfall, offer.Shortfall);
        Assert.Equal(!bought, offer.OffersCoins);
        Assert.Equal(price, offer.CoinPrice);
    }

    /// <summary>
    /// The letter is checked first: 5 points against 10 give NotGetLetter even at 25-5, where the
    /// epilogue's 50 is missed as well. With 20 points the epilogue note follows, unless the story
    /// was cleared. Meeting the limit exactly is enough, as 50 of 50 shows, and at 24-5 the
    /// epilogue limit is not applied.
    /// </summary>
    [Theory]
    // love points, letter point, epilogue point, chapter, scene, cleared → note (or none)
    [InlineData(5, 10, 50, 3, 2, 0, "NotGetLetter")]
    [InlineData(5, 10, 50, 25, 5, 0, "NotGetLetter")]
    [InlineData(20, 10, 50, 25, 5, 0, "NotReleasedEpilogue")]
    [InlineData(20, 10, 50, 25, 5, 1, null)]
    [InlineData(50, 10, 50, 25, 5, 0, null)]
    [InlineData(20, 0, 50, 24, 5, 0, null)]
    public void The_frontier_scene_warns_when_the_love_points_are_short_of_the_letter_then_of_the_epilogue(
        int points, int letter, int epilogue, int chapter, int scene, int cleared, string? note)
    {
        var store = SampleParams.NewStore();
        CharaTbl.LP(C).Set(store, points);
        GameParams.LetterPoint.Set(store, letter);
        GameParams.EpiloguePoint.Set(store, epilogue);
        CharaTbl.Chapter(C).Set(store, chapter);
        CharaTbl.Scene(C).Set(store, scene);
        PartnerTbl.Cleared(C).Set(store, cleared);

        var warning = ReadWarning.Of(store, C, chapter.ToString(), scene.ToString());

        Assert.Equal(note, warning?.NoteKey);
        if (warning is not null)
        {
            // The shortfall is measured against the limit that raised the note: 20 points against
            // 50 leave 30 missing.
            var required = note == ReadWarning.LetterNote ? letter : epilogue;
            Assert.Equal((required, required - points), (warning.Required, warning.Missing));
        }

        // Any other scene reads without a warning.
        Assert.Null(ReadWarning.Of(store, C, "1", "1"));
    }

    /// <summary>
    /// The jump value None means that no choice was made. The offer needs a recorded jump and the
    /// very scene that holds the choice; chapters 0 and 26 get none even at scene 4.
    /// </summary>
    [Theory]
    [InlineData("3", "4", "Cedric3-4_r1", true)]
    [InlineData("3", "4", "None", false)]
    [InlineData("3", "3", "Cedric3-4_r1", false)]
    [InlineData("0", "4", "x", false)]
    [InlineData("26", "4", "x", false)]
    public void Choosing_again_is_offered_at_a_choice_scene_whose_choice_was_made(string chapter, string scene, string jump, bool offered)
    {
        var store = SampleParams.NewStore();
        PartnerTbl.ChapterJump(C, 3).Set(store, jump);
        // Pins the sample value that the rows above rely on, so a content change fails here and
        // not as a puzzling wrong offer.
        Assert.Equal(4, PartnerTbl.ChoiceScene(C, 3).Get(store));
        Assert.Equal(offered, ReadWarning.OffersReselection(store, C, chapter, scene));
    }

    /// <summary>
    /// Row 26 is the epilogue. A cleared story that stopped at 25-5 ends its list at 25, while one
    /// not yet cleared shows row 26 although only 25 was reached.
    /// </summary>
    [Theory]
    // chapter reached, scene reached, cleared → last row
    [InlineData(25, 5, 1, 25)]
    [InlineData(26, 1, 1, 26)]
    [InlineData(25, 5, 0, 26)]
    public void A_cleared_story_shows_the_epilogue_row_only_once_it_was_released(int chapter, int scene, int cleared, int lastRow)
    {
        var store = SampleParams.NewStore();
        CharaTbl.Chapter(C).Set(store, chapter);
        CharaTbl.Scene(C).Set(store, scene);
        PartnerTbl.Cleared(C).Set(store, cleared);
        Assert.Equal(lastRow, StoryRows.Build(store, C)[^1].Chapter);
    }

    [Fact]
    public void Rows_open_scenes_up_to_the_frontier_mark_choices_and_premiums_and_gate_side_stories()
    {
        // The store reports to this log, which lets the last assertion see a premium row being
        // asked for past the end.
        var log = new MemoryLogSink();
        var store = SampleParams.NewStore(log);
        CharaTbl.Chapter(C).Set(store, 9);
        CharaTbl.Scene(C).Set(store, 3);
        PartnerTbl.PremiumGot(C, 1).Set(store, 1);
        PartnerTbl.SideStoryClear(C, 1).Set(store, true);

        var rows = StoryRows.Build(store, C);

        Assert.Equal(27, rows.Count);
        // Rows are indexed by chapter, from 0 to 26. With the frontier at 9-3, row 9 opens scenes
        // 1 to 3 and row 10 opens none.
        Assert.Equal([true, true, true, false, false], rows[9].SceneOpen);
        Assert.All(rows[10].SceneOpen, Assert.False);
        Assert.True(rows[10].Locked);
        Assert.False(rows[9].Locked);
        Assert.Equal(2, rows[1].ChoiceScene);
        Assert.Equal(0, rows[0].ChoiceScene);
        // The mark has three states: true for a premium already obtained, false for one still to
        // get, and null for a chapter without one.
        Assert.Equal((true, false, false), (rows[5].PremiumMark, rows[10].PremiumMark, rows[15].PremiumMark));
        Assert.Null(rows[20].PremiumMark);

        // Side story 1 (after 4) was read to its end: it waits for the whole story; side story 2 (after 9) waits for chapter 10.
        Assert.Equal(new SideStoryButton(1, 4, false, true), rows[4].SideStory);
        Assert.Equal(new SideStoryButton(2, 9, false, false), rows[9].SideStory);
        Assert.Null(rows[5].SideStory);

        // The premium rows end at P3: no row past it is asked for.
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("P4", StringComparison.Ordinal));
    }

    /// <summary>
    /// The position is (19 - chapter) / 19, so chapter 1 gives 18/19; past chapter 19 it stays at 0
    /// instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(1, 18f / 19)]
    [InlineData(10, 9f / 19)]
    [InlineData(19, 0f)]
    [InlineData(26, 0f)]
    public void The_first_build_scrolls_to_the_chapter_reached(int chapter, float position) =>
        Assert.Equal(position, StoryRows.ScrollPosition(chapter), 5);

    /// <summary>
    /// Earlier rows outrank later ones: the first four hold free tickets too, yet are not offered
    /// the frontier scene. An advert is offered only when neither kind of ticket is held, and 19
    /// watched is still below the limit of 20.
    /// </summary>
    [Theory]
    // partner, premium pending, reading, cleared, free tickets, reading tickets, adverts watched → offer
    [InlineData("", false, "", 0, 5, 0, 0, StoryListOffer.ChoosePartner)]
    [InlineData(C, true, "Cedric5-5", 0, 5, 0, 0, StoryListOffer.PremiumChoice)]
    [InlineData(C, false, "Cedric3-2", 0, 5, 0, 0, StoryListOffer.ResumeReading)]
    [InlineData(C, false, "", 1, 5, 0, 0, StoryListOffer.Cleared)]
    [InlineData(C, false, "", 0, 1, 0, 0, StoryListOffer.FrontierScene)]
    [InlineData(C, false, "", 0, 0, 0, 19, StoryListOffer.AdvertOffer)]
    [InlineData(C, false, "", 0, 0, 0, 20, StoryListOffer.Nothing)]
    [InlineData(C, false, "", 0, 0, 1, 0, StoryListOffer.Nothing)]
    public void Opening_the_list_offers_at_most_one_pop_up(string c, bool premia, string reading, int cleared, int free, int tickets, int adverts, StoryListOffer offer)
    {
        var store = SampleParams.NewStore();
        GameParams.Premia.Set(store, premia);
        GameParams.NowReadLabel.Set(store, reading);
        PartnerTbl.Cleared(C).Set(store, cleared);
        GameParams.FreeTicket.Set(store, free);
        ItemTbl.count(ItemKeys.ReadingTicket).Set(store, tickets);
        GameParams.MovieCount.Set(store, adverts);

        // The advert limit is the reading ticket's price / 5: 100 / 5 = 20.
        Assert.Equal(100, ItemTbl.price(ItemKeys.ReadingTicket).Get(store));
        Assert.Equal(offer, StoryListOpening.Decide(store, c));
    }

    /// <summary>
    /// The partner's 30 magic power moves into the total, 5 + 30 = 35, and the partner's own value
    /// drops to 0. Love points, passes and the premium mark are kept, so what was bought stays
    /// bought.
    /// </summary>
    [Fact]
    public void A_restart_resets_the_position_choices_and_cleared_mark_and_banks_the_magic_power_and_nothing_else()
    {
        var store = SampleParams.NewStore();
        CharaTbl.Chapter(C).Set(store, 12);
        CharaTbl.Scene(C).Set(store, 4);
        CharaTbl.LP(C).Set(store, 7);
        CharaTbl.MagicPower(C).Set(store, 30);
        GameParams.TotalMagicPower.Set(store, 5);
        PartnerTbl.Cleared(C).Set(store, 1);
        PartnerTbl.ChapterGain(C, 3).Set(store, 4);
        PartnerTbl.ChapterJump(C, 3).Set(store, "Cedric3-4_r1");
        PartnerTbl.ChapterPay(C, 3).Set(store, 0b10);
        PartnerTbl.SideStoryPay(C, 1).Set(store, 1);
        PartnerTbl.PremiumGot(C, 1).Set(store, 1);

        StoryRestart.Reset(store, C);

        Assert.Equal((1, 1, 0, 0, "None"), (CharaTbl.Chapter(C).Get(store), CharaTbl.Scene(C).Get(store), PartnerTbl.Cleared(C).Get(store), PartnerTbl.ChapterGain(C, 3).Get(store), PartnerTbl.ChapterJump(C, 3).Get(store)));
        Assert.Equal((35, 0), (GameParams.TotalMagicPower.Get(store), CharaTbl.MagicPower(C).Get(store)));
        Assert.Equal((7, 0b10, 1, 1), (CharaTbl.LP(C).Get(store), PartnerTbl.ChapterPay(C, 3).Get(store), PartnerTbl.SideStoryPay(C, 1).Get(store), PartnerTbl.PremiumGot(C, 1).Get(store)));
        // The chapter gain of 4 was wiped, so the total is the 7 stored love points alone.
        Assert.Equal(7, LovePoints.Total(store, C));
    }
}
