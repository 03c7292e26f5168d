namespace Palune.Engine.Core;

/// <summary>The player's wish for less movement: fades, slides and transitions happen at once, bounces and flashes not at all.</summary>
public sealed class MotionSettings
{
    private bool _forced;

    /// <summary>Reading it: forced on (the launch option) or chosen by the player; setting it forces it.</summary>
    public bool Reduced
    {
        get => _forced || PlayerChoice();
        set => _forced = value;
    }

    /// <summary>The player's own setting, read live so a change in the settings screen takes effect at once.</summary>
    public Func<bool> PlayerChoice { get; set; } = static () => false;

    /// <summary>A transition's length as the setting allows: the given seconds, or none.</summary>
    public float Seconds(float seconds) => Reduced ? 0 : seconds;
}
