/*
 * Checks which panels PanelLottery offers in its three modes and how likely each one is. Lots
 * takes the mode, the owned flags and the number of the draw, and returns weighted panels; Draw
 * picks one of them and Rate gives a panel's share. The tests keep the owned flags themselves, so
 * a mode's memory of earlier draws lies wholly in the arguments they pass.
 */
using Palune.Engine.Time;
using Palune.Game.Gacha;
using Palune.Game.State;

namespace Palune.Game.Tests.Gacha;

/// <summary>The panel gacha's lots: the stated chances, the guarantees and the no-repeat mode.</summary>
public class PanelLotteryTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Seeded_draws_on_a_fresh_board_land_on_the_lots_chances(int mode)
    {
        var lots = PanelLottery.Lots(mode, new bool[PanelSetTbl.Panels], 1);
        const int draws = 100_000;
        var seen = new int[PanelSetTbl.Panels];
        // The fixed seed gives the same draws on each run, so the tolerance below cannot fail by
        // chance from one run to the next.
        var random = new SeededRandom(mode);
        for (var n = 0; n < draws; n++)
        {
            seen[PanelLottery.Draw(lots, random)]++;
        }

        for (var panel = 0; panel < PanelSetTbl.Panels; panel++)
        {
            // A share's standard deviation over 100,000 draws is at most about 0.0016, so 0.01
            // leaves wide room for chance.
            Assert.InRange((double)seen[panel] / draws, PanelLottery.Rate(lots, panel) - 0.01, PanelLottery.Rate(lots, panel) + 0.01);
        }
    }

    [Theory]
    [InlineData(1, PanelSetTbl.Rare, 4)]
    [InlineData(2, PanelSetTbl.Rare, 5)]
    [InlineData(2, PanelSetTbl.SRare, 4)]
    [InlineData(3, PanelSetTbl.Rare, 5)]
    [InlineData(3, PanelSetTbl.SRare, 4)]
    public void The_stated_chance_of_a_special_panel_is_the_chance_it_is_drawn_with(int mode, int panel, double percent) =>
        Assert.Equal(percent, PanelLottery.StatedPercent(mode, panel), 12);

    [Fact]
    public void Mode_two_makes_the_rare_certain_at_draw_thirty_and_the_s_rare_at_draw_forty()
    {
        var owned = new bool[PanelSetTbl.Panels];
        Assert.Equal([new PanelLot(PanelSetTbl.Rare, 1)], PanelLottery.Lots(2, owned, 30));
        // Draw 29 is the last before the guarantee, and there the rare still has only its ordinary
        // small chance.
        Assert.True(PanelLottery.Rate(PanelLottery.Lots(2, owned, 29), PanelSetTbl.Rare) < 0.06);

        owned[PanelSetTbl.Rare] = true;
        // Once owned, the rare is no longer offered, even past draw 30.
        Assert.Equal(0, PanelLottery.Rate(PanelLottery.Lots(2, owned, 35), PanelSetTbl.Rare));
        Assert.Equal([new PanelLot(PanelSetTbl.SRare, 1)], PanelLottery.Lots(2, owned, 40));
        owned[PanelSetTbl.SRare] = true;
        Assert.All(PanelLottery.Lots(2, owned, 41), l => Assert.InRange(l.Panel, 1, 14));
    }

    [Fact]
    public void Mode_three_gives_a_new_panel_every_draw_and_the_specials_last_after_fourteen_normals()
    {
        var random = new SeededRandom(3);
        for (var trial = 0; trial < 200; trial++)
        {
            // Each trial starts with an empty board but goes on with the same random sequence, so
            // the 200 trials take different orders.
            var owned = new bool[PanelSetTbl.Panels];
            for (var draw = 1; draw <= PanelSetTbl.Panels; draw++)
            {
                var panel = PanelLottery.Draw(PanelLottery.Lots(3, owned, draw), random);
                Assert.False(owned[panel], $"draw {draw} repeated panel {panel}");
                owned[panel] = true;
            }

            // There are as many draws as panels and none repeats, so the board must end full.
            Assert.All(owned, Assert.True);
        }

        var normalsOnly = Enumerable.Range(0, PanelSetTbl.Panels).Select(p => p is not (PanelSetTbl.Rare or PanelSetTbl.SRare)).ToArray();
        Assert.All(PanelLottery.Lots(3, normalsOnly, 15), l => Assert.Contains(l.Panel, new[] { PanelSetTbl.Rare, PanelSetTbl.SRare }));
        // With the rare owned too, one panel is left and its rate has to be exactly 1.
        normalsOnly[PanelSetTbl.Rare] = true;
        Assert.Equal(1.0, PanelLottery.Rate(PanelLottery.Lots(3, normalsOnly, 16), PanelSetTbl.SRare));
    }

    [Fact]
    public void Mode_one_draws_owned_panels_again()
    {
        // Even a full board at draw 100 keeps the whole set on offer, so mode one has neither a
        // guarantee nor an exclusion.
        var owned = Enumerable.Repeat(true, PanelSetTbl.Panels).ToArray();
        Assert.Equal(PanelSetTbl.Panels, PanelLottery.Lots(1, owned, 100).Count);
    }
}
