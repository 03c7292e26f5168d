namespace Palune.Game.Services;

/// <summary>What asking for the store page did.</summary>
public enum StoreLinkResult
{
    /// <summary>The store link went to the program the desktop has for it.</summary>
    StoreOpened,

    /// <summary>No program takes store links: the store page's web address was opened.</summary>
    WebPageOpened,

    /// <summary>Neither could open; the player was told so.</summary>
    Unavailable,
}
