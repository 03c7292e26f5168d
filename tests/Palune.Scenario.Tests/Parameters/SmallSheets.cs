/*
 * Supplies the sheets that the merge and store tests declare as their boot chapter; those tests
 * assert the values and the order of rows and scalars, so an edit here can break them.
 */
using Palune.Scenario.Content;
using Palune.Scenario.Parameters;

namespace Palune.Scenario.Tests.Parameters;

/// <summary>A few lines of each kind of sheet, shaped like the real ones.</summary>
internal static class SmallSheets
{
    public const string Params = """
        key	type	default
        # heroine
        name	string	""
        Tutor	int	1
        DoBonus	bool	false
        InTime	string	2000-01-01T00:00:00.000
        """;

    public const string ItemTbl = """
        row	count:int	name:string	img:string	price:int
        item0	0	Item 0	item0	0
        item5	2	Re-select	item5	300
        FreeCoin	10	Free coin	coin	0
        """;

    /// <summary>
    /// Cells are separated by tabs, and a row may stop early: row 2 ends at selScene, so it has no
    /// Clear or count cell. Only M1 and M2 fill all the columns.
    /// </summary>
    public const string CedricTbl = """
        row	get:int	pay:int	JumpLabel:string	selScene:int	Clear:bool	count:int
        0	0	31	None
        1	0	0	None	3
        2	5	1	Cedric2-3a	4
        Clear	0	0	None
        M	0	0	None	2
        M1	0	0	None	3	false	1
        M2	0	0	None	7	false	2
        """;

    public const string CharaTbl = """
        row	name:string	LP:int	release:bool
        Cedric	Cedric	10	true
        Ravel	Ravel	0	false
        """;

    public static ParamDeclarations Declarations() =>
        InlineSheets.Declare(Params, ("ItemTbl", ItemTbl), ("CedricTbl", CedricTbl), ("CharaTbl", CharaTbl));
}
