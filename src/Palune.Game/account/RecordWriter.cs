/*
 * Fills a user record from the game parameters, the device facts and the still gallery, without
 * sending it anywhere. CopyInto sets the single fields first, then passes the lists to
 * RecordLists, with CellText and Number turning values into the text the lists hold. UserAuth runs
 * it on the logged-in user's record, and a separate save call uploads the result, so the copy has
 * to come before the save.
 */
using System.Globalization;
using Palune.Backend;
using Palune.Engine.Device;
using Palune.Scenario.Gallery;
using Palune.Scenario.Parameters;
using Palune.Game.State;

namespace Palune.Game.Account;

/// <summary>Copies the mirrored game state from the parameters into the user record, field by field in save order.</summary>
public sealed class RecordWriter
{
    private readonly ParamStore _params;
    private readonly CgGallery? _gallery;
    private readonly IAppFacts _facts;

    public RecordWriter(ParamStore parameters, CgGallery? gallery, IAppFacts facts)
    {
        _params = parameters;
        _gallery = gallery;
        _facts = facts;
    }

    public void CopyInto(UserRecord record)
    {
        record.Set("Device", _facts.DeviceModel);
        record.Set("OSinDetail", _facts.OperatingSystem);
        record.Set("appVersion", _facts.AppVersion);
        record.Set("NickName", GameParams.name.Get(_params));
        // HeroineFace and LPN are stored as the texts "True" or "False", whereas the flags further
        // down are stored as bool.
        record.Set("HeroineFace", BoolText(GameParams.HeroineFace.Get(_params)));
        record.Set("LPN", BoolText(GameParams.LocalPushNotification.Get(_params)));
        record.Set("HomeSelChar", GameParams.HomeSelChar.Get(_params));
        record.Set("StorySelChar", GameParams.StorySelChar.Get(_params));
        record.Set("Tutor", GameParams.Tutor.Get(_params));
        record.Set("InTime", _params.GetString(GameParams.InTime.Name));
        record.Set("FreeTicket", GameParams.FreeTicket.Get(_params));
        record.Set("MagicEnergy", GameParams.MagicEnergy.Get(_params));
        // Each flag name is both the parameter key and the record field, so renaming one changes
        // both sides.
        foreach (var flag in RecordFieldNames.Flags)
        {
            record.Set(flag, _params.GetBool(flag));
        }

        record.Set("FreeCoin", ItemTbl.count(ItemKeys.FreeCoin).Get(_params));
        record.Set("PayCoin", ItemTbl.count(ItemKeys.PayCoin).Get(_params));

        // Position is the only link to the item: entry i holds the count of item i, from 0 to
        // ItemCount - 1.
        RecordLists.WriteEntries(record, "ItemList", Enumerable.Range(0, RecordFieldNames.ItemCount).Select(i => Number(ItemTbl.count(ItemKeys.Item(i)).Get(_params))));
        foreach (var (field, column) in RecordFieldNames.PresentLists)
        {
            RecordLists.WriteEntries(record, field, Enumerable.Range(0, RecordFieldNames.PresentRows).Select(n => Cell($"{PresentTbl.Table}[{n}].{column}")));
        }

        WriteTableLists(record, CharaTbl.Table, RecordFieldNames.CharacterLists);
        RecordLists.WriteEntries(record, "MagicEnergyList", Enumerable.Range(0, RecordFieldNames.EnergyCounters).Select(i => Number(GameParams.MagicEnergyKind(i).Get(_params))));
        foreach (var (suffix, column) in RecordFieldNames.PartnerLists)
        {
            // Each partner has its own table, and its field name is the partner's name followed by
            // the suffix.
            foreach (var c in Partners.All)
            {
                WriteTableLists(record, PartnerTbl.Table(c), [(c + suffix, column)]);
            }
        }

        RecordLists.AddKeys(record, "StillList", FirstOpenedStills());
        foreach (var (field, table, _) in RecordFieldNames.KeyLists)
        {
            // Only rows whose "get" cell is true contribute their key; a missing table contributes
            // an empty sequence.
            RecordLists.AddKeys(record, field, _params.FindTable(table)?.Rows.Where(r => r.GetBool("get")).Select(r => r.Key) ?? []);
        }
    }

    private static string BoolText(bool value) => value ? "True" : "False";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The int 7 becomes "7" and true becomes "True"; null and any other type, such as a float,
    /// become empty text.
    /// </summary>
    private static string CellText(object? value) => value switch
    {
        int number => Number(number),
        bool flag => BoolText(flag),
        string text => text,
        _ => string.Empty,
    };

    private string Cell(string key) => CellText(_params.Get(key));

    // A missing table leaves its lists as they were.
    private void WriteTableLists(UserRecord record, string table, (string Field, string Column)[] lists)
    {
        if (_params.FindTable(table) is not { } rows)
        {
            return;
        }

        foreach (var (field, column) in lists)
        {
            // A row without the column still yields an empty entry, so entry n of every list
            // written here belongs to row n.
            RecordLists.WriteEntries(record, field, rows.Rows.Select(r => CellText(r.Cells.GetValueOrDefault(column))));
        }
    }

    // With fewer than two categories the gallery is not set up yet, and nothing is added.
    private IEnumerable<string> FirstOpenedStills()
    {
        if (_gallery is null || _gallery.Categories.Count < 2)
        {
            return [];
        }

        // An entry gives at most its first opened label: with a and b opened it gives a, and with
        // none it gives null, which OfType drops.
        return _gallery.Categories
            .SelectMany(_gallery.EntriesOf)
            .Select(e => e.OpenedLabels.FirstOrDefault())
            .OfType<string>()
            .ToList();
    }
}
