namespace Palune.Game.Gacha;

/// <summary>What one frame of a spin did.</summary>
public enum RouletteStep
{
    /// <summary>Not yet time for the light to move.</summary>
    None,

    /// <summary>The light moved on.</summary>
    Moved,

    /// <summary>The light moved and the spin reached full speed: STOP may be pressed from now.</summary>
    FullSpeed,

    /// <summary>The light halted; the lit panel is won.</summary>
    Halted,
}
