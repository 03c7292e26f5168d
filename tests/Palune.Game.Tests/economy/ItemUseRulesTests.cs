/*
 * Checks which quantities of an item may be used, what a use does to the energy meter, love points
 * or magic power, and when it is refused. Each test writes the meter, the selected partner and the
 * held count into the parameter store, then calls ItemEffects through the Effects helper and reads
 * the store back. The store is the only state carried between calls, because the helper builds new
 * objects every time. Energy units are also divided among kinds by a random source, which
 * ScriptedRandom replaces so that draws can be chosen and counted.
 */
using Palune.Engine.Diagnostics;
using Palune.Engine.Time;
using Palune.Game.Economy;
using Palune.Game.Missions;
using Palune.Game.State;
using Palune.Game.Tests.Harness;
using Palune.Scenario.Parameters;

namespace Palune.Game.Tests.Economy;

public class ItemUseRulesTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts from a
    /// fresh store.
    /// </summary>
    private readonly ParamStore _store = SampleParams.NewStore();

    /// <summary>
    /// For energy items the room decides first and the stock second. Small energy is worth 20, so
    /// at 40 the room of 60 allows 3, but holding 2 cuts that to 2. At 95 one unit is still offered
    /// although it overshoots 100; at 100 nothing is. The elixir is measured against 666 instead of
    /// 100. Love potions ignore the meter and run by ones to 10, then by tens to 100, even with 150
    /// held.
    /// </summary>
    [Theory]
    [InlineData(ItemKeys.SmallEnergy, 95, 9, new[] { 1 })]
    [InlineData(ItemKeys.Energy, 95, 9, new[] { 1 })]
    [InlineData(ItemKeys.LargeEnergy, 95, 9, new[] { 1 })]
    [InlineData(ItemKeys.SmallEnergy, 40, 5, new[] { 1, 2, 3 })]
    [InlineData(ItemKeys.SmallEnergy, 40, 2, new[] { 1, 2 })]
    [InlineData(ItemKeys.Energy, 0, 9, new[] { 1, 2 })]
    [InlineData(ItemKeys.SmallEnergy, 100, 9, new int[0])]
    [InlineData(ItemKeys.LargeEnergy, 100, 9, new int[0])]
    [InlineData(ItemKeys.EnergyElixir, 30, 9, new[] { 1 })]
    [InlineData(ItemKeys.EnergyElixir, 666, 9, new int[0])]
    [InlineData(ItemKeys.LovePotion, 100, 150, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100 })]
    [InlineData(ItemKeys.LovePotion, 100, 0, new int[0])]
    [InlineData(ItemKeys.ReadingTicket, 0, 9, new int[0])]
    [InlineData(ItemKeys.GachaCoin, 0, 9, new int[0])]
    public void Quantities_are_limited_by_what_is_held_and_the_room_in_the_meter(string item, int meter, int held, int[] options)
    {
        GameParams.StorySelChar.Set(_store, Partners.All[0]);
        GameParams.MagicEnergy.Set(_store, meter);
        ItemTbl.count(item).Set(_store, held);

        Assert.Equal(options, Effects().Options(item));
    }

    /// <summary>
    /// The meter is not clamped at 100: from 95 the three sizes add 20, 50 and 100. The elixir sets
    /// the meter to 666 whatever it held before.
    /// </summary>
    [Theory]
    [InlineData(ItemKeys.SmallEnergy, 95, 115)]
    [InlineData(ItemKeys.Energy, 95, 145)]
    [InlineData(ItemKeys.LargeEnergy, 95, 195)]
    [InlineData(ItemKeys.EnergyElixir, 30, 666)]
    public void Energy_items_fill_the_meter_past_full(string item, int meter, int after)
    {
        GameParams.MagicEnergy.Set(_store, meter);
        ItemTbl.count(item).Set(_store, 3);

        var used = Effects().Use(item, 1);

        Assert.Equal(new ItemUseResult(ItemEffect.Energy, "", meter, after), used);
        Assert.Equal((after, 2), (GameParams.MagicEnergy.Get(_store), ItemTbl.count(item).Get(_store)));
    }

    [Fact]
    public void The_first_units_of_a_fruit_are_shared_out_evenly_and_the_rest_drawn()
    {
        // Two small energies are worth 40 units. The first five go one to each of the five kinds,
        // and the remaining 35 are drawn one at a time.
        GameParams.MagicEnergy.Set(_store, 40);
        ItemTbl.count(ItemKeys.SmallEnergy).Set(_store, 5);

        // 35 drawn units: two land on share 4, the rest on no share.
        var random = new ScriptedRandom([4, 4, .. Enumerable.Repeat(24, 33)]);
        Effects(random).Use(ItemKeys.SmallEnergy, 2);

        // Kind 4 ends at 3: its even unit plus the two scripted draws. Draws of 24 raise none of
        // the five counters, so they add up to 7, not 40.
        Assert.Equal([1, 1, 1, 1, 3], Enumerable.Range(0, 5).Select(k => GameParams.MagicEnergyKind(k).Get(_store)));
        Assert.Equal(35, random.Calls);
    }

    [Fact]
    public void The_elixir_at_30_draws_each_of_its_636_units()
    {
        GameParams.MagicEnergy.Set(_store, 30);
        ItemTbl.count(ItemKeys.EnergyElixir).Set(_store, 1);
        var random = new ScriptedRandom();

        Effects(random).Use(ItemKeys.EnergyElixir, 1);

        // 666 - 30 = 636, so no unit is shared out evenly here, unlike with the fruit.
        Assert.Equal(636, random.Calls);
        Assert.False(Effects().CanUse(ItemKeys.EnergyElixir));
    }

    [Fact]
    public void Heart_chocolates_show_the_total_love_points_and_leave_the_rest_of_a_large_stack()
    {
        var partner = Partners.All[0];
        GameParams.StorySelChar.Set(_store, partner);
        CharaTbl.LP(partner).Set(_store, 10);
        PartnerTbl.ChapterGain(partner, 1).Set(_store, 5);
        ItemTbl.count(ItemKeys.LovePotion).Set(_store, 150);

        var used = Effects().Use(ItemKeys.LovePotion, 1);

        // The result reports the stored points plus the chapter gain, 10 + 5 = 15 before and 16
        // after, while the use itself raises only the stored points, from 10 to 11.
        Assert.Equal(new ItemUseResult(ItemEffect.LovePoints, partner, 15, 16), used);
        Assert.Equal((11, 149), (CharaTbl.LP(partner).Get(_store), ItemTbl.count(ItemKeys.LovePotion).Get(_store)));
    }

    [Fact]
    public void The_apple_drink_adds_two_hundred_magic_power_a_piece()
    {
        var partner = Partners.All[1];
        GameParams.StorySelChar.Set(_store, partner);
        CharaTbl.MagicPower(partner).Set(_store, 50);
        ItemTbl.count(ItemKeys.MagicQuill).Set(_store, 3);

        Assert.Equal(new ItemUseResult(ItemEffect.MagicPower, partner, 50, 650), Effects().Use(ItemKeys.MagicQuill, 3));
    }

    /// <summary>
    /// Four ways to be refused: the first two items need a selected partner, two small energies
    /// exceed the single one offered at 90, and a reading ticket has no use here at all.
    /// </summary>
    [Theory]
    [InlineData(ItemKeys.LovePotion, "", 1)]
    [InlineData(ItemKeys.MagicQuill, "", 1)]
    [InlineData(ItemKeys.SmallEnergy, "Cedric", 2)]
    [InlineData(ItemKeys.ReadingTicket, "Cedric", 1)]
    public void A_use_that_is_not_offered_now_changes_nothing(string item, string partner, int quantity)
    {
        GameParams.StorySelChar.Set(_store, partner);
        GameParams.MagicEnergy.Set(_store, 90);
        ItemTbl.count(item).Set(_store, 5);

        Assert.Equal(ItemUseResult.Refused, Effects().Use(item, quantity));
        Assert.Equal((5, 90), (ItemTbl.count(item).Get(_store), GameParams.MagicEnergy.Get(_store)));
    }

    /// <summary>
    /// A caller that wants to count draws must pass its own random source; otherwise each call gets
    /// a new ScriptedRandom.
    /// </summary>
    private ItemEffects Effects(IRandomSource? random = null) =>
        new(_store, new MagicEnergy(_store, new FixedClock(new DateTime(2026, 5, 1)), random ?? new ScriptedRandom(), new DebugLog(new MemoryLogSink())));
}
