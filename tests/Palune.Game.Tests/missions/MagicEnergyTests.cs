/*
 * Checks how magic energy refills with time, rises through items and adverts, and is spent. A test
 * sets its starting values through Energy, which writes them to _store and then builds a
 * MagicEnergy over that store, _clock and a scripted random source. Results are read from the
 * returned value and again from the store, with Counters giving the points held per kind. xUnit
 * builds a new instance for each test case, so store, log and clock start fresh and a test may
 * move _clock without affecting another.
 */
using Palune.Engine.Diagnostics;
using Palune.Engine.Time;
using Palune.Game.Missions;
using Palune.Game.State;
using Palune.Game.Tests.Harness;
using Palune.Scenario.Parameters;

namespace Palune.Game.Tests.Missions;

public class MagicEnergyTests
{
    private static readonly DateTime Now = new(2026, 12, 23, 10, 0, 0);

    /// <summary>
    /// Shared by the store and the DebugLog handed to MagicEnergy, so a test can look up messages
    /// from either.
    /// </summary>
    private readonly MemoryLogSink _log = new();
    private readonly ParamStore _store;
    private readonly FixedClock _clock = new(Now);

    public MagicEnergyTests() => _store = SampleParams.NewStore(_log);

    /// <summary>
    /// Whole units of elapsed time plus rest become points and the remainder is kept: 1000.4 s
    /// rounds to 1000, plus rest 100 makes 1100, which is 4 units of 240 and a rest of 140. Halves
    /// round to even, so 12.5 gives 12 and 13.5 gives 14. From 98, three units add only 2 points;
    /// PointsAdded then draws twice, UnitsElapsed three times. A meter at or above full draws
    /// nothing and loses its rest. Negative elapsed time or rest counts as zero, and a unit of 0
    /// only gathers rest.
    /// </summary>
    [Theory]
    [InlineData(40, 100, 240, 1000.4, KindDraws.PointsAdded, 44, 140, 4)]
    [InlineData(98, 0, 240, 720, KindDraws.PointsAdded, 100, 0, 2)]
    [InlineData(98, 0, 240, 720, KindDraws.UnitsElapsed, 100, 0, 3)]
    [InlineData(50, 0, 240, 12.5, KindDraws.PointsAdded, 50, 12, 0)]
    [InlineData(50, 0, 240, 13.5, KindDraws.PointsAdded, 50, 14, 0)]
    [InlineData(100, 50, 240, 1000, KindDraws.UnitsElapsed, 100, 0, 0)]
    [InlineData(666, 50, 240, 1000, KindDraws.UnitsElapsed, 666, 0, 0)]
    [InlineData(40, 0, 240, -500, KindDraws.UnitsElapsed, 40, 0, 0)]
    [InlineData(40, -20, 240, 250, KindDraws.PointsAdded, 41, 10, 1)]
    [InlineData(40, 10, 0, 100, KindDraws.UnitsElapsed, 40, 110, 0)]
    public void Batch_refill_settles_the_clock(int meter, int rest, int unit, double elapsed, KindDraws form, int newMeter, int newRest, int draws)
    {
        var random = new ScriptedRandom();
        var energy = Energy(meter, rest, unit, Now.AddSeconds(-elapsed), random);

        var refill = energy.BatchRefill(form);

        Assert.Equal(newMeter, refill.Meter);
        Assert.Equal(newMeter, GameParams.MagicEnergy.Get(_store));
        Assert.Equal(newRest, GameParams.Rest.Get(_store));
        Assert.Equal(draws, random.Calls);
    }

    [Fact]
    public void Kind_draws_of_0_to_4_count_special_points()
    {
        // Four units have passed, so four values are drawn: 0 and 4 are kept as kinds, while 5 and
        // 24 give plain points that raise no counter.
        var energy = Energy(10, 0, 240, Now.AddSeconds(-4 * 240), new ScriptedRandom(0, 4, 5, 24));

        var refill = energy.BatchRefill(KindDraws.PointsAdded);

        Assert.Equal([0, 4], refill.SpecialKinds);
        Assert.Equal([1, 0, 0, 0, 1], Counters());
    }

    [Fact]
    public void A_clock_set_back_neither_drops_the_meter_nor_moves_the_stored_time_back()
    {
        // The stored time lies 500 s ahead of the clock, as after a clock was set back. Keeping it
        // there means those 500 s can't be earned twice.
        var later = Now.AddSeconds(500);
        var energy = Energy(40, 0, 240, later, new ScriptedRandom());

        energy.BatchRefill(KindDraws.UnitsElapsed);
        Assert.Equal(40, energy.Meter);
        Assert.Equal(StoredTime.Format(later), _store.GetString(GameParams.lastRecoveryTime.Name));

        // Put right again: only the time after the stored moment counts.
        _clock.Now = later.AddSeconds(240);
        energy.BatchRefill(KindDraws.UnitsElapsed);
        Assert.Equal(41, energy.Meter);
    }

    [Fact]
    public void A_long_past_refill_time_fills_the_meter_with_bounded_draws()
    {
        var random = new ScriptedRandom();
        // Extreme input: the seconds since DateTime.MinValue exceed the int range even before the
        // int.MaxValue rest is added. The meter must still stop at full, and the number of draws
        // at MaxDraws rather than at the units elapsed.
        var energy = Energy(0, int.MaxValue, 1, DateTime.MinValue, random);

        var refill = energy.BatchRefill(KindDraws.UnitsElapsed);

        Assert.Equal(MagicEnergy.Full, refill.Meter);
        Assert.Equal(0, GameParams.Rest.Get(_store));
        Assert.Equal(MagicEnergy.MaxDraws, random.Calls);
    }

    [Fact]
    public void A_refill_time_that_is_not_a_date_counts_as_absent_and_is_logged()
    {
        var energy = Energy(40, 30, 240, Now, new ScriptedRandom());
        // Must follow Energy, which would otherwise overwrite the bad text with a valid time.
        _store.TrySetString(GameParams.lastRecoveryTime.Name, "yesterday-ish");

        Assert.Equal(40, energy.BatchRefill(KindDraws.PointsAdded).Meter);
        // The current time replaces the unreadable one, so the next refill has a moment to count
        // from.
        Assert.Equal(StoredTime.Format(Now), _store.GetString(GameParams.lastRecoveryTime.Name));
        Assert.True(_log.Contains("lastRecoveryTime \"yesterday-ish\" is not a date"));
    }

    [Fact]
    public void Point_refill_stores_nothing_until_a_unit_passed_then_meter_rest_and_time_together()
    {
        // 100 s plus rest 20 makes 120, short of the 240 unit. Rest and time must then stay
        // untouched, because storing one without the other would count the same seconds twice or
        // lose them.
        var start = Now.AddSeconds(-100);
        var energy = Energy(50, 20, 240, start, new ScriptedRandom(3));
        var refill = energy.StartPointRefill();

        Assert.Empty(refill.Step());
        Assert.Equal(20, GameParams.Rest.Get(_store));
        Assert.Equal(StoredTime.Format(start), _store.GetString(GameParams.lastRecoveryTime.Name));

        // Now 230 s have passed since the start; with rest 20 that is 250, one point and a rest of
        // 10.
        _clock.Advance(TimeSpan.FromSeconds(130));
        Assert.Equal([new EnergyPoint(3)], refill.Step());
        Assert.Equal(51, energy.Meter);
        Assert.Equal(10, GameParams.Rest.Get(_store));
        Assert.Equal(StoredTime.Format(_clock.Now), _store.GetString(GameParams.lastRecoveryTime.Name));
        Assert.Equal(1, GameParams.MagicEnergyKind(3).Get(_store));
    }

    [Fact]
    public void Point_refill_stops_at_full_and_ignores_a_clock_set_back()
    {
        // Three units are due but only one point fits below full, and the surplus is dropped
        // rather than kept as rest.
        var energy = Energy(99, 0, 240, Now.AddSeconds(-3 * 240), new ScriptedRandom());
        var refill = energy.StartPointRefill();

        Assert.Single(refill.Step());
        Assert.Equal(MagicEnergy.Full, energy.Meter);
        Assert.Equal(0, GameParams.Rest.Get(_store));

        // Makes room for one point, so that an empty step afterwards is due to the clock and not
        // to a full meter.
        energy.SpendPoint(null);
        _clock.Now = Now.AddHours(-1);
        Assert.Empty(refill.Step());
        _clock.Now = Now.AddSeconds(240);
        Assert.Single(refill.Step());
    }

    /// <summary>
    /// Points equal draws plus fixed points, which get a kind without a draw: two small items add
    /// 40 with 35 draws, so 5 are fixed; one large item adds 100 with 80 draws, so 20 are fixed.
    /// The elixir lifts the meter to 666 by draws alone, 636 from 30, and leaves 700 as it is.
    /// Using 0 items changes nothing, and the rest of 7 is kept throughout.
    /// </summary>
    [Theory]
    [InlineData(ItemKeys.SmallEnergy, 2, 50, 90, 35)]
    [InlineData(ItemKeys.LargeEnergy, 1, 0, 100, 80)]
    [InlineData(ItemKeys.EnergyElixir, 3, 30, 666, 636)]
    [InlineData(ItemKeys.EnergyElixir, 1, 700, 700, 0)]
    [InlineData(ItemKeys.Energy, 0, 10, 10, 0)]
    public void Item_gain_lifts_the_meter_past_full_and_spreads_the_points(string item, int used, int meter, int newMeter, int draws)
    {
        var random = new ScriptedRandom();
        var energy = Energy(meter, 7, 240, Now, random);

        var gain = energy.ItemGain(item, used);

        Assert.Equal(new EnergyItemGain(meter, newMeter), gain);
        Assert.Equal(newMeter, energy.Meter);
        Assert.Equal(draws, random.Calls);
        Assert.Equal(7, GameParams.Rest.Get(_store));
    }

    [Fact]
    public void Fixed_item_points_go_to_kinds_1_2_3_4_0_in_turn()
    {
        // The five fixed points of two small items raise each of the five counters once; the 35
        // drawn ones must add no kind here.
        Energy(50, 0, 240, Now, new ScriptedRandom()).ItemGain(ItemKeys.SmallEnergy, 2);

        Assert.Equal([1, 1, 1, 1, 1], Counters());
    }

    [Fact]
    public void Only_energy_items_give_energy()
    {
        Assert.Null(Energy(50, 0, 240, Now, new ScriptedRandom()).ItemGain(ItemKeys.GachaCoin, 1));
        Assert.Equal(50, GameParams.MagicEnergy.Get(_store));
    }

    [Fact]
    public void The_advert_adds_five_points_the_first_always_special()
    {
        // Starts at full to show that the advert, unlike the timed refill, may pass it. The script
        // gives kinds 2 and 1 to the first and third points and leaves the others plain.
        var energy = Energy(100, 0, 240, Now, new ScriptedRandom(2, 24, 1, 24, 24));

        var points = energy.AdvertGain();

        Assert.Equal(105, energy.Meter);
        Assert.Equal([new(2), new(null), new(1), new(null), new(null)], points);
        Assert.Equal([0, 1, 1, 0, 0], Counters());
    }

    /// <summary>
    /// Missing points times the unit, less rest and time since settling: 90 * 240 = 21600, and
    /// 21600 - 100 - 40 = 21460. With one point missing and a rest of 300 the result would be -60,
    /// so it is held at zero.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 0, 21600.0)]
    [InlineData(10, 100, 40, 21460.0)]
    [InlineData(99, 300, 0, 0.0)]
    public void Full_charge_delay_counts_the_unit_rest_and_time_since_settling(int meter, int rest, int sinceSettled, double seconds)
    {
        var energy = Energy(meter, rest, 240, Now.AddSeconds(-sinceSettled), new ScriptedRandom());

        Assert.Equal(TimeSpan.FromSeconds(seconds), energy.FullChargeDelay());
    }

    [Fact]
    public void Countdowns_are_absent_while_the_meter_is_full()
    {
        var energy = Energy(10, 100, 240, Now, new ScriptedRandom());
        Assert.Equal(TimeSpan.FromSeconds(140), energy.TimeToNextPoint());

        // Changed behind the object's back: the countdowns must read the meter from the store on
        // each call.
        GameParams.MagicEnergy.Set(_store, MagicEnergy.Full);
        Assert.Null(energy.TimeToNextPoint());
        Assert.Null(energy.FullChargeDelay());
    }

    [Fact]
    public void Spending_a_point_takes_its_kind_and_never_goes_below_empty()
    {
        var energy = Energy(1, 0, 240, Now, new ScriptedRandom());
        GameParams.MagicEnergyKind(2).Set(_store, 1);

        Assert.True(energy.SpendPoint(2));
        Assert.False(energy.SpendPoint(null));
        Assert.Equal(0, energy.Meter);
        Assert.Equal(0, GameParams.MagicEnergyKind(2).Get(_store));
    }

    /// <summary>
    /// Sets the whole starting state before MagicEnergy is built. The kind counters are cleared so
    /// that Counters shows only what the call under test added.
    /// </summary>
    private MagicEnergy Energy(int meter, int rest, int unit, DateTime last, IRandomSource random)
    {
        GameParams.MagicEnergy.Set(_store, meter);
        GameParams.Rest.Set(_store, rest);
        GameParams.recoveryUnitSeconds.Set(_store, unit);
        GameParams.lastRecoveryTime.Write(_store, last);
        for (var kind = 0; kind < GameParams.EnergyKinds; kind++)
        {
            GameParams.MagicEnergyKind(kind).Set(_store, 0);
        }

        return new MagicEnergy(_store, _clock, random, new DebugLog(_log));
    }

    private int[] Counters() => [.. Enumerable.Range(0, GameParams.EnergyKinds).Select(k => GameParams.MagicEnergyKind(k).Get(_store))];
}
