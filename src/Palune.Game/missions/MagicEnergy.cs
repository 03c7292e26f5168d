using Palune.Engine.Diagnostics;
using Palune.Engine.Time;
using Palune.Game.State;
using Palune.Scenario.Parameters;

namespace Palune.Game.Missions;

/// <summary>
/// The magic-energy meter over the parameter store: the clock refill (batch and per point), item and advert gains,
/// spending a point and the countdowns. The clock refill never lifts the meter above <see cref="Full"/>; gains may.
/// </summary>
public sealed class MagicEnergy
{
    public const int Full = 100;
    public const int AdvertPoints = 5;

    /// <summary>A kind draw is a uniform 0..24; 0..4 make that kind special (1/5 in all).</summary>
    public const int DrawRange = 25;

    /// <summary>Most units one settlement counts and most kind draws one gain makes: bounds the work of a long absence.</summary>
    public const int MaxDraws = 100_000;

    private readonly ParamStore _store;
    private readonly IClock _clock;
    private readonly IRandomSource _random;
    private readonly DebugLog _log;

    public MagicEnergy(ParamStore store, IClock clock, IRandomSource random, DebugLog log)
    {
        _store = store;
        _clock = clock;
        _random = random;
        _log = log;
    }

    public int Meter => GameParams.MagicEnergy.Get(_store);

    /// <summary>Settles the clock refill at once: the home page (<see cref="KindDraws.PointsAdded"/>) and the mission view.</summary>
    public EnergyRefill BatchRefill(KindDraws draws)
    {
        var now = _clock.Now;
        var meter = Meter;
        var last = GameParams.lastRecoveryTime.Read(_store, _log);
        if (meter >= Full)
        {
            // A full meter discards the time, so refilling starts afresh once it drops.
            Settle(0, last, now);
            return new EnergyRefill(meter, 0, []);
        }

        var unit = Unit();
        var total = CarriedSeconds() + (last is { } then ? ElapsedSeconds.Between(then, now) : 0);
        var units = unit > 0 ? Math.Min(total / unit, MaxDraws) : 0;
        var reachesFull = meter + units >= Full;
        var newMeter = reachesFull ? Full : meter + (int)units;
        var rest = reachesFull ? 0 : unit > 0 ? total % unit : total;
        var drawCount = draws == KindDraws.PointsAdded ? newMeter - meter : (int)units;
        var kinds = DrawKinds(drawCount);
        GameParams.MagicEnergy.Set(_store, newMeter);
        Settle(rest, last, now);
        return new EnergyRefill(newMeter, newMeter - meter, kinds);
    }

    /// <summary>The mini-game's refill: its own clock, stepped every physics step while it is open.</summary>
    public PointRefill StartPointRefill()
    {
        var last = GameParams.lastRecoveryTime.Read(_store, _log) ?? _clock.Now;
        return new PointRefill(this, _clock, last, CarriedSeconds(), Unit());
    }

    /// <summary>Uses <paramref name="used"/> energy items; null when the key is not an energy item.</summary>
    public EnergyItemGain? ItemGain(string itemKey, int used)
    {
        if (EnergyItem.Find(itemKey) is not { } item)
        {
            _log.Warning($"{itemKey} is not an energy item; no energy gained");
            return null;
        }

        var meter = Meter;

        // The elixir sets the meter to 666 but never lowers one already above it.
        var gain = item.IsElixir ? Math.Max(0L, EnergyItem.ElixirMeter - meter) : Math.Max(0L, (long)item.PointsPerItem * used);
        var spread = (int)Math.Min(gain, MaxDraws);
        for (var i = 1; i <= spread; i++)
        {
            if (i <= item.FixedKindPoints)
            {
                AddToKind(i % GameParams.EnergyKinds);
            }
            else
            {
                DrawKind();
            }
        }

        var newMeter = Saturate(meter + gain);
        GameParams.MagicEnergy.Set(_store, newMeter);
        return new EnergyItemGain(meter, newMeter);
    }

    /// <summary>The rewarded advert's five points: the first is always special, the others drawn.</summary>
    public IReadOnlyList<EnergyPoint> AdvertGain()
    {
        GameParams.MagicEnergy.Set(_store, Saturate((long)Meter + AdvertPoints));
        var first = _random.Range(0, GameParams.EnergyKinds - 1);
        AddToKind(first);
        var points = new List<EnergyPoint> { new(first) };
        for (var i = 1; i < AdvertPoints; i++)
        {
            points.Add(new EnergyPoint(DrawKind()));
        }

        return points;
    }

    /// <summary>A tapped target uses up its point (and its kind's count); false when the meter is empty.</summary>
    public bool SpendPoint(int? kind)
    {
        var meter = Meter;
        if (meter <= 0)
        {
            return false;
        }

        GameParams.MagicEnergy.Set(_store, meter - 1);
        if (kind is >= 0 and < GameParams.EnergyKinds)
        {
            var counter = GameParams.MagicEnergyKind(kind.Value);
            counter.Set(_store, Math.Max(0, counter.Get(_store) - 1));
        }

        return true;
    }

    /// <summary>
    /// Until the clock fills the meter: (100 − E) × unit − <c>Rest</c>, less the seconds since the last settlement.
    /// Null when the meter is full or the clock does not refill it. The full-energy notification waits this long.
    /// </summary>
    public TimeSpan? FullChargeDelay()
    {
        var meter = Meter;
        var unit = Unit();
        if (meter >= Full || unit <= 0)
        {
            return null;
        }

        var left = ((long)(Full - meter) * unit) - Accumulated();
        return TimeSpan.FromSeconds(Math.Max(0, left));
    }

    /// <summary>Until the next point; null when the meter is full or the clock does not refill it.</summary>
    public TimeSpan? TimeToNextPoint()
    {
        var unit = Unit();
        if (Meter >= Full || unit <= 0)
        {
            return null;
        }

        return TimeSpan.FromSeconds(unit - (Accumulated() % unit));
    }

    internal int? DrawKind()
    {
        var r = _random.Range(0, DrawRange - 1);
        if (r >= GameParams.EnergyKinds)
        {
            return null;
        }

        AddToKind(r);
        return r;
    }

    internal void StoreStep(long rest, int meter, DateTime time)
    {
        GameParams.Rest.Set(_store, (int)Math.Min(rest, int.MaxValue));
        GameParams.MagicEnergy.Set(_store, meter);
        GameParams.lastRecoveryTime.Write(_store, time);
    }

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private IReadOnlyList<int> DrawKinds(int count)
    {
        var kinds = new List<int>();
        for (var i = 0; i < count; i++)
        {
            if (DrawKind() is { } kind)
            {
                kinds.Add(kind);
            }
        }

        return kinds;
    }

    private void AddToKind(int kind)
    {
        var counter = GameParams.MagicEnergyKind(kind);
        counter.Set(_store, Saturate((long)counter.Get(_store) + 1));
    }

    // Old saves may carry a negative Rest (a clock once set back): it never costs points.
    private long CarriedSeconds() => Math.Max(0, GameParams.Rest.Get(_store));

    private long Accumulated()
    {
        var last = GameParams.lastRecoveryTime.Read(_store, _log);
        return CarriedSeconds() + (last is { } then ? ElapsedSeconds.Between(then, _clock.Now) : 0);
    }

    private int Unit()
    {
        var unit = GameParams.recoveryUnitSeconds.Get(_store);
        if (unit <= 0)
        {
            _log.Warning($"recoveryUnitSeconds is {unit}; the clock does not refill magic energy");
        }

        return unit;
    }

    // The stored time never moves back: a clock set back and put right again must not count the same span twice.
    private void Settle(long rest, DateTime? last, DateTime now)
    {
        GameParams.Rest.Set(_store, (int)Math.Min(rest, int.MaxValue));
        GameParams.lastRecoveryTime.Write(_store, GameDay.VisitToStore(last, now));
    }
}
