namespace Palune.Scenario.Content;

/// <summary>
/// A tab-separated sheet: the first non-comment line is the header; blank lines and lines starting
/// with '#' are skipped. Every line keeps its number for messages.
/// </summary>
public sealed class TsvSheet
{
    private TsvSheet(string file, string name, TsvLine header, IReadOnlyList<TsvLine> lines)
    {
        File = file;
        Name = name;
        Header = header;
        Lines = lines;
    }

    public string File { get; }

    public string Name { get; }

    public TsvLine Header { get; }

    public IReadOnlyList<TsvLine> Lines { get; }

    public SheetLocation At(int line) => new(File, Name, line);

    public static TsvSheet Parse(string file, string name, string text)
    {
        TsvLine? header = null;
        var lines = new List<TsvLine>();
        var number = 0;
        foreach (var raw in Utf8Text.WithoutByteOrderMark(text).Split('\n'))
        {
            number++;
            var line = raw.TrimEnd('\r');
            if (line.Trim().Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var cells = line.Split('\t');
            if (header is null)
            {
                header = new TsvLine(number, [.. cells.Select(c => c.Trim())]);
            }
            else
            {
                lines.Add(new TsvLine(number, cells));
            }
        }

        return new TsvSheet(file, name, header ?? new TsvLine(1, []), lines);
    }

    /// <summary>Index of a header column (case-insensitive), or -1.</summary>
    public int ColumnIndex(string column)
    {
        for (var i = 0; i < Header.Cells.Count; i++)
        {
            if (string.Equals(Header.Cells[i], column, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }
}

public sealed record TsvLine(int Number, IReadOnlyList<string> Cells)
{
    public string Cell(int index) => index >= 0 && index < Cells.Count ? Cells[index] : string.Empty;
}
