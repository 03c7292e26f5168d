namespace Palune.Game.Economy;

/// <summary>What a site posts to the present box: texts already localized, the item key and amount, the expiry.</summary>
public sealed record PresentGrant(string Name, string Key, int Count, string Data, PresentLimit Limit);
