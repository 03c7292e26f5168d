/*
 * Holds declared scalars and tables as ordered lists, finds them by name and combines two sets
 * into one. MergeWith first checks the later set against this one, and only when that finds no
 * problem builds a new set, joining shared tables through MergeTable. The lists do not change
 * after construction, so a merge leaves both inputs as they were and its result must be taken from
 * the return value. ParamStore builds its own name and row order from the order kept here.
 */
using Palune.Scenario.Content;

namespace Palune.Scenario.Parameters;

/// <summary>
/// Every declared scalar and table with its defaults, in declaration order.
/// Chapters merge into it: a later chapter's default wins, its new rows follow the earlier ones.
/// </summary>
public sealed class ParamDeclarations
{
    private readonly List<ScalarDeclaration> _scalars;
    private readonly List<TableDeclaration> _tables;

    /// <summary>
    /// Copies both sequences, so adding to or removing from the caller's collections afterwards
    /// does not reach this set.
    /// </summary>
    public ParamDeclarations(IEnumerable<ScalarDeclaration> scalars, IEnumerable<TableDeclaration> tables)
    {
        _scalars = [.. scalars];
        _tables = [.. tables];
    }

    public static ParamDeclarations Empty { get; } = new([], []);

    public IReadOnlyList<ScalarDeclaration> Scalars => _scalars;

    public IReadOnlyList<TableDeclaration> Tables => _tables;

    /// <summary>
    /// Scans the list with a case-sensitive match; the first declaration of a name wins.
    /// </summary>
    public ScalarDeclaration? FindScalar(string name) => _scalars.FirstOrDefault(s => s.Name == name);

    public TableDeclaration? FindTable(string name) => _tables.FirstOrDefault(t => t.Name == name);

    /// <summary>The declared type of a scalar or cell key, or null when the key names nothing.</summary>
    public ParamType? TypeOf(ParamKey key)
    {
        switch (key.Kind)
        {
            case ParamKeyKind.Scalar:
                return FindScalar(key.Name)?.Type;
            case ParamKeyKind.Cell:
                var table = FindTable(key.Name);
                var row = table?.FindRow(key.Row);
                // A row may leave out some of its table's columns, so the cell must exist in the
                // row itself; a declared column alone gives no type.
                if (row is null || !row.Cells.ContainsKey(key.Column))
                {
                    return null;
                }

                return table!.FindColumn(key.Column)?.Type;
            // A whole-table key such as "ItemTbl{}" has no single type.
            default:
                return null;
        }
    }

    /// <summary>
    /// Lays <paramref name="later"/> over this set. A name redeclared with another type is a conflict:
    /// the problems are returned and nothing is merged, so a bad chapter cannot half-apply.
    /// </summary>
    public ParamDeclarations MergeWith(ParamDeclarations later, out IReadOnlyList<ContentProblem> problems)
    {
        var found = new List<ContentProblem>();
        foreach (var scalar in later.Scalars)
        {
            var earlier = FindScalar(scalar.Name);
            if (earlier is not null && earlier.Type != scalar.Type)
            {
                found.Add(new ContentProblem(scalar.Where, $"parameter {scalar.Name} is {scalar.Type.Name()} here but {earlier.Type.Name()} in {earlier.Where.File}"));
            }

            // Scalars and tables share one set of names, so a clash is looked for here and, the
            // other way round, in the table loop.
            if (FindTable(scalar.Name) is { } clash)
            {
                found.Add(new ContentProblem(scalar.Where, $"{scalar.Name} is already a table in {clash.Where.File}"));
            }
        }

        foreach (var table in later.Tables)
        {
            var earlier = FindTable(table.Name);
            foreach (var column in table.Columns)
            {
                // A table new to this set has no earlier columns, so nothing is reported for it
                // here.
                if (earlier?.FindColumn(column.Name) is { } old && old.Type != column.Type)
                {
                    found.Add(new ContentProblem(column.Where, $"column {table.Name}.{column.Name} is {column.Type.Name()} here but {old.Type.Name()} in {old.Where.File}"));
                }
            }

            if (FindScalar(table.Name) is { } clash)
            {
                found.Add(new ContentProblem(table.Where, $"{table.Name} is already a parameter in {clash.Where.File}"));
            }
        }

        problems = found;
        // Checking goes through the whole later set first, so the caller gets the full list of
        // conflicts at once.
        if (found.Count > 0)
        {
            return this;
        }

        // Redeclared names keep their earlier position and new ones go to the end: A=1, B=2 merged
        // with B=5, C=3 gives A=1, B=5, C=3.
        var scalars = _scalars.Select(s => later.FindScalar(s.Name) ?? s).ToList();
        scalars.AddRange(later.Scalars.Where(s => FindScalar(s.Name) is null));

        var tables = _tables.Select(t => later.FindTable(t.Name) is { } over ? MergeTable(t, over) : t).ToList();
        tables.AddRange(later.Tables.Where(t => FindTable(t.Name) is null));
        return new ParamDeclarations(scalars, tables);
    }

    /// <summary>
    /// Shared columns keep the earlier declaration. A row in both tables is taken whole from the
    /// later one, without blending cells, so a cell that only the earlier row had is gone.
    /// </summary>
    private static TableDeclaration MergeTable(TableDeclaration earlier, TableDeclaration later)
    {
        var columns = earlier.Columns.ToList();
        columns.AddRange(later.Columns.Where(c => earlier.FindColumn(c.Name) is null));
        var rows = earlier.Rows.Select(r => later.FindRow(r.Key) ?? r).ToList();
        rows.AddRange(later.Rows.Where(r => earlier.FindRow(r.Key) is null));
        return new TableDeclaration(earlier.Name, columns, rows, later.Where);
    }
}
