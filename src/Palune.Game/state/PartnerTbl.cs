using System.Globalization;

namespace Palune.Game.State;

/// <summary>
/// Cells of a partner's own table c + "Tbl": chapter rows "0".."26", "Clear", the side-story rows "M", "M" + k and
/// the premium rows "P" + k.
/// </summary>
public static class PartnerTbl
{
    public const string ClearRow = "Clear";
    public const string SideStoryCountRow = "M";

    /// <summary>A chapter's choice not made yet, or no pending choice.</summary>
    public const string NoJumpLabel = "None";

    public static string Table(string c) => c + "Tbl";

    public static string ChapterRow(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static string SideStoryRow(int k) => "M" + k.ToString(CultureInfo.InvariantCulture);

    public static string PremiumRow(int k) => "P" + k.ToString(CultureInfo.InvariantCulture);

    public static IntKey get(string c, string row) => new(Cell(c, row, "get"));

    public static IntKey pay(string c, string row) => new(Cell(c, row, "pay"));

    public static StringKey JumpLabel(string c, string row) => new(Cell(c, row, "JumpLabel"));

    public static IntKey selScene(string c, string row) => new(Cell(c, row, "selScene"));

    /// <summary>The side story of an "M" + k row was read to its end.</summary>
    public static BoolKey SideStoryClear(string c, int k) => new(Cell(c, SideStoryRow(k), "Clear"));

    /// <summary>Side-story tickets ("item2") that an "M" + k row costs.</summary>
    public static IntKey SideStoryTickets(string c, int k) => new(Cell(c, SideStoryRow(k), "count"));

    /// <summary>Love points earned by chapter n's choice.</summary>
    public static IntKey ChapterGain(string c, int n) => get(c, ChapterRow(n));

    /// <summary>Pay bits of chapter n: bit s − 1 is set once scene s was bought for good.</summary>
    public static IntKey ChapterPay(string c, int n) => pay(c, ChapterRow(n));

    /// <summary>Greater than 0 once the story was cleared.</summary>
    public static IntKey Cleared(string c) => get(c, ClearRow);

    public static IntKey SideStoryCount(string c) => selScene(c, SideStoryCountRow);

    private static string Cell(string c, string row, string column) => $"{Table(c)}[{row}].{column}";
}
