using Palune.Engine.Time;

namespace Palune.Game.Missions;

/// <summary>
/// The mini-game's refill, one point at a time. Its clock (start time, carried seconds, unit) lives here; the
/// meter and the kind counters stay in the store, so taps and gains always meet the same values.
/// </summary>
public sealed class PointRefill
{
    private readonly MagicEnergy _energy;
    private readonly IClock _clock;
    private readonly int _unit;
    private DateTime _time;
    private long _rest;

    internal PointRefill(MagicEnergy energy, IClock clock, DateTime time, long rest, int unit)
    {
        _energy = energy;
        _clock = clock;
        _time = time;
        _rest = rest;
        _unit = unit;
    }

    /// <summary>One physics step: the points gained, each with its kind. Nothing is stored until a whole unit passed.</summary>
    public IReadOnlyList<EnergyPoint> Step()
    {
        var now = _clock.Now;
        var meter = _energy.Meter;
        if (meter >= MagicEnergy.Full)
        {
            MoveTimeTo(now);
            return [];
        }

        var total = _rest + ElapsedSeconds.Between(_time, now);
        if (_unit <= 0 || total < _unit)
        {
            return [];
        }

        var points = new List<EnergyPoint>();
        while (total >= _unit)
        {
            if (meter >= MagicEnergy.Full)
            {
                total = 0;
                break;
            }

            meter++;
            points.Add(new EnergyPoint(_energy.DrawKind()));
            total -= _unit;
        }

        _rest = total;
        MoveTimeTo(now);
        _energy.StoreStep(_rest, meter, _time);
        return points;
    }

    // Never back: with the clock set back the seconds keep counting from the later time.
    private void MoveTimeTo(DateTime now)
    {
        if (now > _time)
        {
            _time = now;
        }
    }
}
