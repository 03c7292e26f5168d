namespace Palune.Game.Economy;

/// <summary>How long a posted present may wait to be claimed.</summary>
public enum PresentLimit
{
    None,

    /// <summary>Same day of the next month, moved back to that month's last day when it has fewer days.</summary>
    OneMonth,
}
