namespace Palune.Game.Missions;

/// <summary>How far the partner's magic power meets the mission: met or not, and the fill of the gauge (0..1).</summary>
public readonly record struct MissionGauge(bool IsClear, float Fill)
{
    /// <summary>A requirement of 0 is met by any earned power and by none not at all; the gauge never shows NaN.</summary>
    public static MissionGauge Of(int earned, int required)
    {
        if (required <= 0)
        {
            return earned > 0 ? new MissionGauge(true, 1) : new MissionGauge(false, 0);
        }

        var ratio = (float)earned / required;
        return ratio >= 1 ? new MissionGauge(true, 1) : new MissionGauge(false, Math.Max(0, ratio));
    }
}
