namespace Palune.Game.Gacha;

/// <summary>A panel and its weight among the lots of one draw.</summary>
public readonly record struct PanelLot(int Panel, int Weight);
