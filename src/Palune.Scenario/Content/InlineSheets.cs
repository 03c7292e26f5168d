/*
 * Parses the scalar sheet and then the tables into one shared problem list, and throws a
 * FormatException naming every problem found, so declarations come back only from faultless
 * sheets.
 */
using Palune.Scenario.Parameters;

namespace Palune.Scenario.Content;

/// <summary>Builds declarations straight from sheet texts: for tools and tests that have no chapter file.</summary>
public static class InlineSheets
{
    public static ParamDeclarations Declare(string paramsTsv, params (string Table, string Tsv)[] tables)
    {
        var problems = new List<ContentProblem>();
        var scalars = ParamSheetReader.Read(TsvSheet.Parse("(inline)", "params.tsv", paramsTsv), problems);
        // ToList runs the lazy query here, so table problems are listed before the count below.
        var declared = tables
            .Select(t => TableSheetReader.Read(t.Table, TsvSheet.Parse("(inline)", $"tables/{t.Table}.tsv", t.Tsv), problems))
            .OfType<TableDeclaration>()
            .ToList();
        if (problems.Count > 0)
        {
            throw new FormatException(string.Join(Environment.NewLine, problems.Select(p => p.Describe())));
        }

        return new ParamDeclarations(scalars, declared);
    }
}
