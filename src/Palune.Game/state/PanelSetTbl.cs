using System.Globalization;

namespace Palune.Game.State;

/// <summary>A panel-gacha set X: copies owned of panels 0..15, the draw count and the set's prices and mode.</summary>
public sealed class PanelSetTbl(string set)
{
    public const int Panels = 16;
    public const int Rare = 0;
    public const int SRare = 15;

    public string Set { get; } = set;

    public string Table => Set + "Tbl";

    public IntKey get(int panel) => new($"{Table}[{panel.ToString(CultureInfo.InvariantCulture)}].get");

    /// <summary>Draws made on this set so far.</summary>
    public IntKey Count => new($"{Table}[count].get");

    public IntKey Quantity => new(Set + "Quantity");

    public IntKey Sale => new(Set + "Sale");

    public IntKey Mode => new(Set + "Mode");
}
