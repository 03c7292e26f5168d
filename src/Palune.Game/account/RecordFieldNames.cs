using Palune.Game.State;

namespace Palune.Game.Account;

/// <summary>The user record's field names and the order sign-up writes them in.</summary>
public static class RecordFieldNames
{
    public static readonly string[] Flags = ["PaluneGet", "WabiCoinGet", "TwitterGet", "TutorOREI"];

    /// <summary>Present list field and the <c>PresentTbl</c> column it mirrors.</summary>
    public static readonly (string Field, string Column)[] PresentLists =
    [
        ("PnameList", "name"), ("PkeyList", "key"), ("PcountList", "count"), ("PdataList", "data"), ("PdateList", "date"), ("PlimitList", "limit"),
    ];

    /// <summary><c>CharaTbl</c> list field and column.</summary>
    public static readonly (string Field, string Column)[] CharacterLists =
    [
        ("LPList", "LP"), ("ChapterList", "Chapter"), ("SceneList", "Scene"), ("MagicPowerList", "MagicPower"),
    ];

    /// <summary>Per-character table list suffix and column: c + "List" is <c>get</c>, and so on.</summary>
    public static readonly (string Suffix, string Column)[] PartnerLists = [("List", "get"), ("PayList", "pay"), ("SelList", "JumpLabel")];

    /// <summary>Key lists and the table whose rows with <c>get</c> true they hold, with the flag a load also sets.</summary>
    public static readonly (string Field, string Table, string SeenColumn)[] KeyLists =
    [
        ("VoiceList", "VoiceTbl", "listen"), ("StoryList", "StoryTbl", "read"), ("LetterList", "LetterTbl", "read"),
    ];

    public const int ItemCount = ItemKeys.NumberedItems;

    /// <summary>Rows 0..100 are mirrored; the feed row 101 is not.</summary>
    public const int PresentRows = PresentTbl.LastSlot + 1;

    public const int EnergyCounters = GameParams.EnergyKinds;

    /// <summary>The empty lists of a new account, in sign-up order.</summary>
    public static IEnumerable<string> SignUpLists() =>
        new[] { "ItemList" }
            .Concat(PresentLists.Select(p => p.Field))
            .Concat(CharacterLists.Select(c => c.Field))
            .Append("MagicEnergyList")
            .Concat(Partners.All.Select(c => c + "List"))
            .Concat(["StillList", "LetterList", "VoiceList", "StoryList"])
            .Concat(Partners.All.Select(c => c + "PayList"))
            .Concat(Partners.All.Select(c => c + "SelList"));
}
