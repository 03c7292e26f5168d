using System.Numerics;

namespace Palune.Game.Missions;

/// <summary>Which sound a tap on a target makes.</summary>
public enum TapSound
{
    /// <summary>A hit near the target's centre: double points.</summary>
    Double,
    Plain,

    /// <summary>A target worth nothing.</summary>
    Zero,
}

/// <summary>The points one tapped target scores and the sound it makes.</summary>
public readonly record struct TapScore(int Points, TapSound Sound)
{
    /// <summary>World units from the centre, on each axis, within which a tap scores double.</summary>
    public const float CentreReach = 0.1f;

    /// <summary>Double when the touch lies within <see cref="CentreReach"/> of the target on both axes; 0 stays 0.</summary>
    public static TapScore Of(int points, Vector2 target, Vector2 touch)
    {
        if (points == 0)
        {
            return new TapScore(0, TapSound.Zero);
        }

        var near = MathF.Abs(target.X - touch.X) < CentreReach && MathF.Abs(target.Y - touch.Y) < CentreReach;
        return near ? new TapScore(points * 2, TapSound.Double) : new TapScore(points, TapSound.Plain);
    }
}
