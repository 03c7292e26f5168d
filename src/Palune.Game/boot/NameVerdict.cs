namespace Palune.Game.Boot;

/// <summary>What the name rule says about a typed name.</summary>
public enum NameVerdict
{
    Accepted,

    /// <summary>Nothing but spaces, or nothing at all.</summary>
    Empty,

    /// <summary>Holds a character the font cannot draw (an emoji, say), which would vanish wherever the name shows.</summary>
    Undrawable,

    TooWide,
}
