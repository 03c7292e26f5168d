namespace Palune.Game.State;

/// <summary>
/// A story or voice gacha's list table <c>T + "Tbl"</c> and its prices, for the prefix T the scenario names: T
/// containing "Voice" is the voice gacha, anything else the story gacha.
/// </summary>
public sealed class StoryGachaTbl(string prefix)
{
    public string Prefix { get; } = prefix;

    public string Table => Prefix + "Tbl";

    public bool IsVoice => Prefix.Contains("Voice", StringComparison.Ordinal);

    /// <summary>Where an obtained entry is recorded: voices in the voice table, everything else in the story table.</summary>
    public ObtainableTbl Content => IsVoice ? ContentTables.VoiceTbl : ContentTables.StoryTbl;

    /// <summary>The item a draw is paid in: event items for stories, gacha coins for voices.</summary>
    public string PriceItem => IsVoice ? ItemKeys.GachaCoin : ItemKeys.EventItem;

    public IntKey Price => IsVoice ? GameParams.GachaDrawCount(Prefix) : GameParams.GachaPoint(Prefix);

    public IntKey Rarity(string row) => new(Cell(row, "Rarity"));

    public StringKey Limit(string row) => new(Cell(row, "Limit"));

    public BoolKey Reprint(string row) => new(Cell(row, "Reprint"));

    private string Cell(string row, string column) => $"{Table}[{row}].{column}";
}
