/*
 * Holds the value texts of one record in the conflict dialog and fills them from a
 * CloudRecordSummary. CloudConflictLayout sets the fields when it creates the card, which has to
 * happen before Show runs.
 */
using System.Globalization;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Scenario.Localization;

namespace Palune.Game.Account;

/// <summary>One side of the conflict choice: the values of one record under their captions.</summary>
public sealed class CloudRecordCard : Component
{
    public const string TimeFormat = "yyyy/MM/dd HH:mm";

    public Text NickName = null!;

    public Text Partner = null!;

    public Text Chapter = null!;

    public Text Coins = null!;

    public Text SavedAt = null!;

    public void Show(CloudRecordSummary record, TextLocalizer texts)
    {
        var none = texts.GetOrKey("CloudConflictNone");
        NickName.Value = record.Name.Length > 0 ? record.Name : none;
        Partner.Value = record.Partner.Length > 0 ? record.Partner : none;
        // The summary gives 0 when it finds no readable chapter, so 0 shows the "none" text.
        Chapter.Value = record.Chapter > 0 ? texts.FormatOrKey("CloudConflictChapterValue", record.Chapter) : none;
        // Zero coins show as "0", not as "none"; 12345 shows as "12,345" in every culture.
        Coins.Value = record.Coins.ToString("N0", CultureInfo.InvariantCulture);
        SavedAt.Value = record.SavedAt?.ToString(TimeFormat, CultureInfo.InvariantCulture) ?? none;
    }
}
