namespace Palune.Scenario.Content;

/// <summary>
/// A tab-separated sheet: the first non-comment line is the header; blank lines and lines starting
/// with '#' are skipped. Every line keeps its number for messages.
/// Lines are indexed, not split: large sheets are read cell by cell as spans, so only stored values become strings.
/// </summary>
public sealed class TsvSheet
{
    private readonly string _text;
    private IReadOnlyList<TsvLine>? _lines;

    private TsvSheet(string file, string name, string text, TsvLine header, SheetRow[] rows)
    {
        File = file;
        Name = name;
        _text = text;
        Header = header;
        Rows = rows;
    }

    public string File { get; }

    public string Name { get; }

    public TsvLine Header { get; }

    /// <summary>The data lines as positions in the text.</summary>
    public IReadOnlyList<SheetRow> Rows { get; }

    /// <summary>The data lines split into cells, made on first use.</summary>
    public IReadOnlyList<TsvLine> Lines => _lines ??= [.. Rows.Select(r => new TsvLine(r.Number, Line(r).ToString().Split('\t')))];

    public SheetLocation At(int line) => new(File, Name, line);

    /// <summary>The row's text without its line break.</summary>
    public ReadOnlySpan<char> Line(SheetRow row) => _text.AsSpan(row.Start, row.Length);

    /// <summary>The row's cells, split into at most <paramref name="buffer"/>.Length; the last then holds the rest of the line.</summary>
    public TsvCells Cells(SheetRow row, Span<Range> buffer)
    {
        var line = Line(row);
        return new TsvCells(line, buffer[..line.Split(buffer, '\t')]);
    }

    public static TsvSheet Parse(string file, string name, string text)
    {
        text = Utf8Text.WithoutByteOrderMark(text);
        TsvLine? header = null;
        var rows = new List<SheetRow>();
        var number = 0;
        var start = 0;
        while (start <= text.Length)
        {
            number++;
            var end = text.IndexOf('\n', start);
            var next = end < 0 ? text.Length + 1 : end + 1;
            var line = text.AsSpan(start, (end < 0 ? text.Length : end) - start).TrimEnd('\r');
            if (!line.IsWhiteSpace() && line[0] != '#')
            {
                if (header is null)
                {
                    header = new TsvLine(number, [.. line.ToString().Split('\t').Select(c => c.Trim())]);
                }
                else
                {
                    rows.Add(new SheetRow(number, start, line.Length));
                }
            }

            start = next;
        }

        return new TsvSheet(file, name, text, header ?? new TsvLine(1, []), [.. rows]);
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

/// <summary>A data line of a sheet: its number and where its text lies.</summary>
public readonly record struct SheetRow(int Number, int Start, int Length);

/// <summary>A row's cells as spans of its text; a cell past the end is empty.</summary>
public readonly ref struct TsvCells(ReadOnlySpan<char> line, ReadOnlySpan<Range> cells)
{
    private readonly ReadOnlySpan<char> _line = line;
    private readonly ReadOnlySpan<Range> _cells = cells;

    public int Count => _cells.Length;

    public ReadOnlySpan<char> this[int index] => index >= 0 && index < _cells.Length ? _line[_cells[index]] : [];
}
