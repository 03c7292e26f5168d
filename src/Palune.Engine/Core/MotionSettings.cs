namespace Palune.Engine.Core;

/// <summary>The player's wish for less movement: fades, slides and transitions then happen at once.</summary>
public sealed class MotionSettings
{
    public bool Reduced { get; set; }

    /// <summary>A transition's length as the setting allows: the given seconds, or none.</summary>
    public float Seconds(float seconds) => Reduced ? 0 : seconds;
}
