namespace Palune.Game.Missions;

/// <summary>How many kind draws a batch refill makes.</summary>
public enum KindDraws
{
    /// <summary>The home page: one per point actually added.</summary>
    PointsAdded,

    /// <summary>The mission view: one per whole unit elapsed, also where the cap of 100 cut the gain.</summary>
    UnitsElapsed,
}
