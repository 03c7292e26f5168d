namespace Palune.Scenario.Parameters;

/// <summary>Shared boxes for the flags and small counts that fill most table cells, so a large table is not a box per cell.</summary>
internal static class BoxedValues
{
    private const int Lowest = -16;
    private static readonly object True = true;
    private static readonly object False = false;
    private static readonly object[] SmallInts = [.. Enumerable.Range(Lowest, 1040).Select(i => (object)i)];

    public static object Of(bool flag) => flag ? True : False;

    public static object Of(int number) => number - Lowest is >= 0 and var i && i < SmallInts.Length ? SmallInts[i] : number;
}
