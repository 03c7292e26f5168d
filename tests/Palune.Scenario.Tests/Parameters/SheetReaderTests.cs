/*
 * Checks the readers that turn tab-separated sheets into parameter declarations. Each faulty sheet
 * must give exactly one problem, whose text names the sheet, the line and, where there is one, the
 * key. The last test shows how an empty text is told from a missing cell.
 */
using Palune.Scenario.Content;

namespace Palune.Scenario.Tests.Parameters;

public class SheetReaderTests
{
    [Theory]
    [InlineData("key\ttype\tdefault\nTutor\tint\tone", "params.tsv:2: Tutor: wrong type: \"one\" is not int")]
    [InlineData("key\ttype\tdefault\n\nA\tint\t1\nA\tint\t2", "params.tsv:4: duplicate key A (first on line 3)")]
    [InlineData("key\ttype\tdefault\nA\tfloat\t1", "params.tsv:2: A: unknown type \"float\"")]
    [InlineData("name\tkind\n", "params.tsv:1: the header must name the columns key, type and default")]
    public void Scalar_sheet_problems_name_the_line(string tsv, string expected)
    {
        var problems = new List<ContentProblem>();
        ParamSheetReader.Read(TsvSheet.Parse("boot.chapter.asset", "params.tsv", tsv), problems);
        Assert.Equal(expected, Assert.Single(problems).ToString());
    }

    [Theory]
    [InlineData("row\tget:int\n1\tx", "T.tsv:2: T[1].get: wrong type: \"x\" is not int")]
    [InlineData("row\tget:int\n1\t1\n# c\n1\t2", "T.tsv:4: duplicate key T[1] (first on line 2)")]
    [InlineData("row\tget\n1\t1", "T.tsv:1: column \"get\" must be written name:type (bool, int or string), optionally @hint")]
    [InlineData("row\tget:int\n1\t1\t5", "T.tsv:2: T[1] has more cells than the header has columns")]
    [InlineData("row\tget:bool\n1\tyes", "T.tsv:2: T[1].get: wrong type: \"yes\" is not bool")]
    public void Table_sheet_problems_name_the_line(string tsv, string expected)
    {
        var problems = new List<ContentProblem>();
        TableSheetReader.Read("T", TsvSheet.Parse("boot.chapter.asset", "T.tsv", tsv), problems);
        Assert.Equal(expected, Assert.Single(problems).ToString());
    }

    [Fact]
    public void Two_quotes_are_the_empty_text_and_an_empty_cell_is_no_cell()
    {
        // Row 1 has quotes in a and nothing in b; row 2 has nothing in a and 3 in b. Only the
        // quoted cell and the 3 become cells.
        var declarations = InlineSheets.Declare("key\ttype\tdefault\nname\tstring\t\"\"", ("T", "row\ta:string\tb:int\n1\t\"\"\t\n2\t\t3"));
        Assert.Equal(string.Empty, declarations.FindScalar("name")!.Default);
        var table = declarations.FindTable("T")!;
        Assert.Equal(string.Empty, table.FindRow("1")!.Cells["a"]);
        Assert.False(table.FindRow("1")!.Cells.ContainsKey("b"));
        Assert.False(table.FindRow("2")!.Cells.ContainsKey("a"));
    }
}
