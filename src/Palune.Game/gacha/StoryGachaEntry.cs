namespace Palune.Game.Gacha;

/// <summary>One row of a story or voice gacha table: its key, the character it belongs to, its lots and window.</summary>
public sealed record StoryGachaEntry(string Key, string Character, int Rarity, GachaWindow Window, bool Reprint);
