namespace Palune.Game.Missions;

/// <summary>The result of using energy items: the meter before and after, for the use message.</summary>
public sealed record EnergyItemGain(int OldMeter, int NewMeter)
{
    public int Gained => NewMeter - OldMeter;
}
