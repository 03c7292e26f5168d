/*
 * Holds a table's declaration and finds its columns and rows by scanning the lists in order.
 */
using Palune.Scenario.Content;

namespace Palune.Scenario.Parameters;

/// <summary>A declared table: its typed columns and its rows in sheet order.</summary>
public sealed class TableDeclaration
{
    public TableDeclaration(string name, IReadOnlyList<ColumnDeclaration> columns, IReadOnlyList<RowDeclaration> rows, SheetLocation where)
    {
        Name = name;
        Columns = columns;
        Rows = rows;
        Where = where;
    }

    public string Name { get; }

    public IReadOnlyList<ColumnDeclaration> Columns { get; }

    public IReadOnlyList<RowDeclaration> Rows { get; }

    public SheetLocation Where { get; }

    /// <summary>
    /// The match is case-sensitive; the first of two equal names wins, and null means no such
    /// column.
    /// </summary>
    public ColumnDeclaration? FindColumn(string name) => Columns.FirstOrDefault(c => c.Name == name);

    public RowDeclaration? FindRow(string key) => Rows.FirstOrDefault(r => r.Key == key);
}
