/*
 * Loads a user record from the backend into the game's parameters and gallery. CopyFrom walks the
 * record field by field: single values go through SetText, SetInt and SetBool, and lists are
 * matched to table cells by position or by key. Most values end in SetCell, which parses the text
 * by the parameter's declared type. The record is also written to when it was last saved on
 * another operating system. The reading state is reset last, after all values are in.
 */
using System.Globalization;
using Palune.Backend;
using Palune.Engine.Diagnostics;
using Palune.Scenario.Gallery;
using Palune.Scenario.Parameters;
using Palune.Game.State;

namespace Palune.Game.Account;

/// <summary>
/// Copies the user record into the parameters in load order. A missing field leaves its parameter as it is; so does
/// a value that cannot be read as the parameter's type (it is logged).
/// </summary>
public sealed class RecordReader
{
    private readonly ParamStore _params;
    /// <summary>
    /// When null, the record's stills are skipped and everything else still loads.
    /// </summary>
    private readonly GalleryRecord? _gallery;
    private readonly string _platform;
    private readonly DebugLog _log;

    public RecordReader(ParamStore parameters, GalleryRecord? gallery, string platform, DebugLog log)
    {
        _params = parameters;
        _gallery = gallery;
        _platform = platform;
        _log = log;
    }

    /// <summary>True when the record was last saved on this kind of operating system (a record without one was not).</summary>
    public static bool IsSameOs(UserRecord record, string platform) => (record["OS"]?.AsText() ?? string.Empty) == platform;

    /// <summary>
    /// Values are written as they are read, with no undo, so parameters the record does not cover
    /// keep what the device had.
    /// </summary>
    public void CopyFrom(UserRecord record)
    {
        SetText(record, "NickName", GameParams.name.Name);
        if (record["HeroineFace"] is { } face)
        {
            // Any text but these two spellings counts as true, even "0" or an empty one, unlike
            // SetBool, which keeps the old value when it cannot parse.
            GameParams.HeroineFace.Set(_params, face.AsText() is not ("False" or "false"));
        }

        SetBool(record, "LPN", GameParams.LocalPushNotification.Name);
        SetText(record, "HomeSelChar", GameParams.HomeSelChar.Name);
        SetText(record, "StorySelChar", GameParams.StorySelChar.Name);
        SetInt(record, "Tutor", GameParams.Tutor.Name);
        SetText(record, "InTime", GameParams.InTime.Name);
        SetInt(record, "FreeTicket", GameParams.FreeTicket.Name);
        SetInt(record, "MagicEnergy", GameParams.MagicEnergy.Name);
        foreach (var flag in RecordFieldNames.Flags)
        {
            SetBool(record, flag, flag);
        }

        SetInt(record, "FreeCoin", ItemTbl.count(ItemKeys.FreeCoin).Name);
        if (IsSameOs(record, _platform))
        {
            SetInt(record, "PayCoin", ItemTbl.count(ItemKeys.PayCoin).Name);
        }
        else
        {
            // Paid coins do not move to another operating system: the record's go, the device keeps its own.
            record.Set("PayCoin", 0);
            // With the platform stamped, a later load of this same record takes the branch above
            // and does read PayCoin, which is the 0 set here unless a save has replaced it.
            record.Set("OS", _platform);
        }

        var items = RecordLists.Read(record, "ItemList");
        // Stops at the shorter of the two, so with a list of 3 entries only the first three items
        // change.
        for (var i = 0; i < RecordFieldNames.ItemCount && i < items.Count; i++)
        {
            SetCell(ItemTbl.count(ItemKeys.Item(i)).Name, items[i]);
        }

        foreach (var (field, column) in RecordFieldNames.PresentLists)
        {
            var list = RecordLists.Read(record, field);
            for (var n = 0; n < RecordFieldNames.PresentRows && n < list.Count; n++)
            {
                SetCell($"{PresentTbl.Table}[{n}].{column}", list[n]);
            }
        }

        ReadTableLists(record, CharaTbl.Table, RecordFieldNames.CharacterLists);
        // Unlike the other lists, a short one clears the rest: counters past its end become 0.
        // Only a record without the field leaves the counters alone.
        if (record.ContainsKey("MagicEnergyList"))
        {
            var energy = RecordLists.Read(record, "MagicEnergyList");
            for (var i = 0; i < RecordFieldNames.EnergyCounters; i++)
            {
                SetCell(GameParams.MagicEnergyKind(i).Name, i < energy.Count ? energy[i] : "0");
            }
        }

        foreach (var (suffix, column) in RecordFieldNames.PartnerLists)
        {
            foreach (var c in Partners.All)
            {
                // The field is the partner's key plus the suffix, and each partner has a table of
                // its own, so every list is read separately.
                ReadTableLists(record, PartnerTbl.Table(c), [(c + suffix, column)]);
            }
        }

        foreach (var still in RecordLists.Read(record, "StillList"))
        {
            _gallery?.Open(still);
            _gallery?.MarkSeen(still);
        }

        foreach (var (field, table, seenColumn) in RecordFieldNames.KeyLists)
        {
            // Keys only switch flags on. A row the list does not name keeps its flags, so progress
            // already on the device is not taken away.
            foreach (var key in RecordLists.Read(record, field))
            {
                _params.TrySetBool($"{table}[{key}].get", true);
                _params.TrySetBool($"{table}[{key}].{seenColumn}", true);
            }
        }

        ReadingState.ResetOnLoad(_params);
    }

    /// <summary>
    /// Entry i belongs to the table's row i; no key is stored with it. Reordering rows or inserting
    /// one before the end would give saved values to the wrong rows. CloudRecordSummary relies on
    /// the same order for ChapterList.
    /// </summary>
    private void ReadTableLists(UserRecord record, string table, (string Field, string Column)[] lists)
    {
        if (_params.FindTable(table) is not { } rows)
        {
            return;
        }

        foreach (var (field, column) in lists)
        {
            var list = RecordLists.Read(record, field);
            for (var i = 0; i < rows.Rows.Count && i < list.Count; i++)
            {
                SetCell($"{table}[{rows.Rows[i].Key}].{column}", list[i]);
            }
        }
    }

    private void SetText(UserRecord record, string field, string key)
    {
        // An empty text is still written; only a missing one keeps the parameter.
        if (record[field]?.AsText() is { } text)
        {
            _params.TrySetString(key, text);
        }
    }

    private void SetInt(UserRecord record, string field, string key)
    {
        if (record[field] is { } value)
        {
            // Going through text accepts a number stored as an Int or as a string such as "12".
            SetCell(key, value.AsText());
        }
    }

    private void SetBool(UserRecord record, string field, string key)
    {
        if (record[field] is not { } value)
        {
            return;
        }

        if (value.Kind == RecordValueKind.Bool)
        {
            _params.TrySetBool(key, value.Bool);
        }
        else if (bool.TryParse(value.AsText(), out var flag))
        {
            // Takes "true" and "false" in any letter case; "1" does not parse and ends in the
            // warning.
            _params.TrySetBool(key, flag);
        }
        else
        {
            _log.Warning($"{field}: not a bool; {key} kept");
        }
    }

    // Writes a text from a list into a cell of any declared type.
    private void SetCell(string key, string? text)
    {
        // The declared type picks the parser, and a failed parse falls through to the default
        // case: "12a" for an Int cell matches no guard, is logged and leaves the cell as it was. A
        // key with no declared type is only a debug message.
        switch (_params.TypeOf(key))
        {
            case ParamType.Int when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number):
                _params.TrySetInt(key, number);
                break;
            case ParamType.Bool when bool.TryParse(text, out var flag):
                _params.TrySetBool(key, flag);
                break;
            case ParamType.String when text is not null:
                _params.TrySetString(key, text);
                break;
            case null:
                _log.Debug($"{key} is not found");
                break;
            default:
                _log.Warning($"{key}: '{text}' does not fit; kept");
                break;
        }
    }
}
