using System.Globalization;

namespace Palune.Game.State;

/// <summary>A roulette's prize table T + "Tbl", panels 0..9.</summary>
public sealed class RouletteTbl(string prefix)
{
    public const int Panels = 10;

    /// <summary>The prize kind of a gallery still; other kinds name their table's prefix ("Story", "Voice").</summary>
    public const string CgKind = "CG";

    public string Prefix { get; } = prefix;

    public string Table => Prefix + "Tbl";

    public StringKey kay(int panel) => new(Cell(panel, "kay"));

    public StringKey Categolly(int panel) => new(Cell(panel, "Categolly"));

    public StringKey Image(int panel) => new(Cell(panel, "Image"));

    public StringKey TextName(int panel) => new(Cell(panel, "TextName"));

    public IntKey get(int panel) => new(Cell(panel, "get"));

    /// <summary>The obtained flag of a prize of kind K (not "CG") with key k.</summary>
    public static BoolKey PrizeGet(string kind, string key) => new($"{kind}Tbl[{key}].get");

    private string Cell(int panel, string column) => $"{Table}[{panel.ToString(CultureInfo.InvariantCulture)}].{column}";
}
