/*
 * Checks small rules shared by several screens: the partner of the day, the random pick, the sum
 * of love points and the three reading resets. The rules are static and keep their data in the
 * parameter store passed to them, so the tests that need one start from a new sample store.
 */
using Palune.Game.State;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.State;

public class SharedRulesTests
{
    [Theory]
    [InlineData(DayOfWeek.Monday, Partners.Cedric)]
    [InlineData(DayOfWeek.Wednesday, Partners.Severin)]
    [InlineData(DayOfWeek.Friday, Partners.Halvard)]
    [InlineData(DayOfWeek.Saturday, null)]
    [InlineData(DayOfWeek.Sunday, null)]
    public void Each_weekday_features_one_partner_in_order(DayOfWeek day, string? partner)
    {
        Assert.Equal(partner, Partners.FeaturedOn(day));
    }

    [Fact]
    public void The_random_pick_covers_exactly_the_five_partners()
    {
        // The lowest draw must give Cedric and a draw of 99 still Halvard, so a high number stays
        // inside the list.
        Assert.Equal(Partners.Cedric, Partners.RandomPick(new ScriptedRandom(0)));
        Assert.Equal(Partners.Halvard, Partners.RandomPick(new ScriptedRandom(99)));
        Assert.False(Partners.IsPartner(Partners.Other));
    }

    [Fact]
    public void Total_love_points_add_chapters_1_to_25_only()
    {
        var store = SampleParams.NewStore();
        Assert.Equal(0, LovePoints.Total(store, Partners.Ravel));

        CharaTbl.LP(Partners.Ravel).Set(store, 10);
        PartnerTbl.ChapterGain(Partners.Ravel, 1).Set(store, 3);
        PartnerTbl.ChapterGain(Partners.Ravel, 25).Set(store, 4);
        // Rows 0 and 26 and the cleared row get 100 each as decoys. Counting any of them would
        // push the total far beyond 10 + 3 + 4 = 17.
        PartnerTbl.ChapterGain(Partners.Ravel, 0).Set(store, 100);
        PartnerTbl.ChapterGain(Partners.Ravel, 26).Set(store, 100);
        PartnerTbl.Cleared(Partners.Ravel).Set(store, 100);

        Assert.Equal(17, LovePoints.Total(store, Partners.Ravel));
    }

    [Fact]
    public void Each_reading_reset_clears_its_own_keys()
    {
        var store = SampleParams.NewStore();
        // Sets all seven keys again before each reset. Without that, a key cleared by the previous
        // reset would look as if the next one had cleared it.
        void Pend()
        {
            GameParams.ReSelect.Set(store, true);
            GameParams.TempJumpLabel.Set(store, "Kind");
            GameParams.TempLP.Set(store, 3);
            GameParams.NowReadLabel.Set(store, "Cedric3-2");
            GameParams.Mission.Set(store, true);
            GameParams.Premia.Set(store, true);
            GameParams.Letter.Set(store, true);
        }

        (bool, string, int, string, bool, bool, bool) Read() => (
            GameParams.ReSelect.Get(store), GameParams.TempJumpLabel.Get(store), GameParams.TempLP.Get(store), GameParams.NowReadLabel.Get(store),
            GameParams.Mission.Get(store), GameParams.Premia.Get(store), GameParams.Letter.Get(store));

        Pend();
        ReadingState.ResetOnAbandon(store);
        // The last three values are Mission, Premia and Letter. Abandoning keeps all three,
        // loading keeps only Letter, and changing the partner clears them too; the other four are
        // cleared in every case.
        Assert.Equal((false, "None", 0, "", true, true, true), Read());

        Pend();
        ReadingState.ResetOnLoad(store);
        Assert.Equal((false, "None", 0, "", false, false, true), Read());

        Pend();
        ReadingState.ResetOnPartnerChange(store);
        Assert.Equal((false, "None", 0, "", false, false, false), Read());
    }
}
