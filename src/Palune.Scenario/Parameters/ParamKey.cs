/*
 * Turns store key text into a kind with its parts, and back again. TryParse tries the table form,
 * then the scalar, then the cell, and checks each part with IsName before it builds a key.
 * ToString writes the same three forms, so a parsed key gives back its text.
 */
namespace Palune.Scenario.Parameters;

public enum ParamKeyKind
{
    /// <summary>
    /// Being zero, this is also the kind of a default key, whose strings are null; use the out key
    /// only when TryParse returned true.
    /// </summary>
    Scalar,
    Cell,
    Table,
}

/// <summary>
/// A parsed store key: <c>Name</c>, <c>Table[row].column</c> or <c>Table{}</c>.
/// Anything else is not a key, so a typo never reaches a wrong parameter.
/// </summary>
public readonly record struct ParamKey(ParamKeyKind Kind, string Name, string Row, string Column)
{
    public static bool TryParse(string? text, out ParamKey key)
    {
        key = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        if (text.EndsWith("{}", StringComparison.Ordinal))
        {
            var table = text[..^2];
            if (!IsName(table))
            {
                return false;
            }

            key = new ParamKey(ParamKeyKind.Table, table, string.Empty, string.Empty);
            return true;
        }

        var open = text.IndexOf('[', StringComparison.Ordinal);
        if (open < 0)
        {
            if (!IsName(text))
            {
                return false;
            }

            key = new ParamKey(ParamKeyKind.Scalar, text, string.Empty, string.Empty);
            return true;
        }

        // For "ItemTbl[0-1].count", open is 7 and close is 11, giving "ItemTbl", "0-1" and
        // "count". A second "]." would stay in the column, which IsName then refuses.
        var close = text.IndexOf("].", open, StringComparison.Ordinal);
        if (close < 0)
        {
            return false;
        }

        var name = text[..open];
        var row = text[(open + 1)..close];
        var column = text[(close + 2)..];
        if (!IsName(name) || !IsName(row) || !IsName(column))
        {
            return false;
        }

        key = new ParamKey(ParamKeyKind.Cell, name, row, column);
        return true;
    }

    public override string ToString() => Kind switch
    {
        ParamKeyKind.Cell => $"{Name}[{Row}].{Column}",
        ParamKeyKind.Table => Name + "{}",
        _ => Name,
    };

    /// <summary>Names, row keys and columns are letters, digits, '_' and '-' ("0-1" style labels are row keys too).</summary>
    public static bool IsName(string part)
    {
        if (part.Length == 0)
        {
            return false;
        }

        // Letters and digits of any script pass, not just ASCII, while brackets, dots, braces and
        // spaces fail, which keeps the key forms distinct.
        foreach (var c in part)
        {
            if (!(char.IsLetterOrDigit(c) || c == '_' || c == '-'))
            {
                return false;
            }
        }

        return true;
    }
}
