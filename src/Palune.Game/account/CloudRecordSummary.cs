using System.Globalization;
using Palune.Backend;
using Palune.Game.State;
using Palune.Scenario.Parameters;

namespace Palune.Game.Account;

/// <summary>What the player compares of a cloud record: the heroine's name, the partner, the chapter reached, coins and when it was saved.</summary>
public sealed record CloudRecordSummary(string Name, string Partner, int Chapter, int Coins, DateTime? SavedAt)
{
    /// <summary>
    /// Reads the record as the game writes it; the partner is the story's partner (the home page's before one is
    /// chosen), named as the character table names it, and the chapter is that partner's entry of the chapter list.
    /// </summary>
    public static CloudRecordSummary Of(UserRecord record, ParamStore parameters, DateTime? savedAt)
    {
        var partner = Text(record, "StorySelChar") is { Length: > 0 } story ? story : Text(record, "HomeSelChar");
        var rows = parameters.FindTable(CharaTbl.Table)?.RowKeys.ToList() ?? [];
        var chapters = RecordLists.Read(record, "ChapterList");
        var row = rows.IndexOf(partner);
        var chapter = row >= 0 && row < chapters.Count && int.TryParse(chapters[row], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        var shownPartner = partner.Length > 0 && row >= 0 ? CharaTbl.name(partner).Get(parameters) : partner;
        return new CloudRecordSummary(Text(record, "NickName"), shownPartner, chapter, Number(record, "FreeCoin") + Number(record, "PayCoin"), savedAt);
    }

    private static string Text(UserRecord record, string field) => record[field]?.AsText() ?? string.Empty;

    private static int Number(UserRecord record, string field) => record[field] switch
    {
        { Kind: RecordValueKind.Int } value => value.Int,
        { } value when int.TryParse(value.AsText(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) => n,
        _ => 0,
    };
}
