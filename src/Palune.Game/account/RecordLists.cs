using Palune.Backend;

namespace Palune.Game.Account;

/// <summary>List fields of the user record: they never shrink, key lists only gain keys.</summary>
public static class RecordLists
{
    /// <summary>The list as stored; a missing field or one of another kind counts as empty.</summary>
    public static List<string> Read(UserRecord record, string field) =>
        record[field] is { Kind: RecordValueKind.List, List: { } list } ? [.. list] : [];

    /// <summary>Overwrites entry i when the list has it and appends otherwise; entries past the values stay.</summary>
    public static void WriteEntries(UserRecord record, string field, IEnumerable<string> values)
    {
        var list = Read(record, field);
        var i = 0;
        foreach (var value in values)
        {
            if (i < list.Count)
            {
                list[i] = value;
            }
            else
            {
                list.Add(value);
            }

            i++;
        }

        record.Set(field, list);
    }

    /// <summary>Adds each key that the list does not hold yet, in order.</summary>
    public static void AddKeys(UserRecord record, string field, IEnumerable<string> keys)
    {
        var list = Read(record, field);
        var present = new HashSet<string>(list, StringComparer.Ordinal);
        foreach (var key in keys)
        {
            if (present.Add(key))
            {
                list.Add(key);
            }
        }

        record.Set(field, list);
    }
}
