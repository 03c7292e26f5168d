namespace Palune.Game.Economy;

/// <summary>What using an item changed, and so which message tells it.</summary>
public enum ItemEffect
{
    /// <summary>Nothing was used: the item cannot act now, the quantity is not offered, or it is no longer held.</summary>
    Refused,

    /// <summary>The story partner's love points ("UseHeartChoco").</summary>
    LovePoints,

    /// <summary>The story partner's magic power ("UseAppleDrink").</summary>
    MagicPower,

    /// <summary>The magic-energy meter ("UseApple").</summary>
    Energy,
}
