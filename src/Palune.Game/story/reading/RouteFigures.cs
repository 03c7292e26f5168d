/*
 * Holds the counts of one route and prints several of them as a fixed-width table with a closing
 * row of sums.
 */
using System.Globalization;

namespace Palune.Game.Story.Reading;

/// <summary>What one route holds, counted once per line read however many readings passed it.</summary>
public sealed record RouteFigures(string Partner, int Scenes, int Lines, int EnglishWords, int JapaneseCharacters)
{
    public static string Table(IEnumerable<RouteFigures> routes)
    {
        // Copied once, because the rows are walked again for each sum.
        var rows = routes.ToList();
        var lines = new List<string> { $"{"route",-10}{"scenes",8}{"lines",8}{"EN words",10}{"JA chars",10}" };
        lines.AddRange(rows.Select(Row));
        lines.Add(Row(new RouteFigures("all", rows.Sum(r => r.Scenes), rows.Sum(r => r.Lines), rows.Sum(r => r.EnglishWords), rows.Sum(r => r.JapaneseCharacters))));
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>
    /// The widths repeat those of the heading and must change with it: the name fills 10 places
    /// from the left, the numbers are set to the right.
    /// </summary>
    private static string Row(RouteFigures r) =>
        string.Create(CultureInfo.InvariantCulture, $"{r.Partner,-10}{r.Scenes,8}{r.Lines,8}{r.EnglishWords,10}{r.JapaneseCharacters,10}");
}
