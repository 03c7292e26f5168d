/*
 * Lays out styled text in a box without keeping any state between calls. BreakLines flattens the
 * spans to measured characters, then alternates between FindLineEnd, which chooses where a line
 * stops, and BuildLine, which regroups its characters into pieces of one style. Layout finally
 * stacks the lines and shifts them for the alignment. Positions are in indexes of the flattened
 * list until BuildLine turns them into distances.
 */
using System.Text;
using Palune.Engine.Rendering;

namespace Palune.Engine.UI;

/// <summary>A run of one style placed in the text box; X and Top are measured from the box's top-left corner, y down.</summary>
public readonly record struct PlacedRun(string Text, float X, float Top, float Size, Color Color, bool Bold);

/// <summary>
/// Width is that of the widest line and Height the sum of the line heights; both measure the text,
/// not the box, and may exceed it.
/// </summary>
public sealed record TextLayoutResult(IReadOnlyList<PlacedRun> Runs, float Width, float Height, int LineCount);

/// <summary>Breaks styled spans into lines that fit a width and aligns them in a box.</summary>
public static class TextLayout
{
    public static TextLayoutResult Layout(
        IReadOnlyList<TextSpan> spans,
        IFontMetrics metrics,
        float baseSize,
        Color baseColor,
        float boxWidth,
        float boxHeight,
        TextAnchor alignment,
        bool wrap,
        float lineSpacing = 1f)
    {
        // An infinite width can never be exceeded, so without wrapping only newlines end a line.
        // The box width still serves the alignment below.
        var lines = BreakLines(spans, metrics, baseSize, baseColor, wrap ? boxWidth : float.PositiveInfinity);
        var runs = new List<PlacedRun>();
        // All heights are needed before the first line is placed, since middle and lower alignment
        // depend on the total.
        var heights = lines.Select(l => metrics.LineHeight(l.MaxSize) * lineSpacing).ToList();
        var total = heights.Sum();
        var top = VerticalOffset(alignment, boxHeight, total);
        var widest = 0f;
        for (var n = 0; n < lines.Count; n++)
        {
            var line = lines[n];
            widest = Math.Max(widest, line.Width);
            var x = HorizontalOffset(alignment, boxWidth, line.Width);
            foreach (var piece in line.Pieces)
            {
                // Smaller runs sit on the line's baseline.
                var drop = (line.MaxSize - piece.Size) * 0.8f;
                // With sizes 30 and 20 on one line, the smaller run starts (30 - 20) * 0.8 = 8
                // lower.
                runs.Add(new PlacedRun(piece.Text, x + piece.X, top + drop, piece.Size, piece.Color, piece.Bold));
            }

            top += heights[n];
        }

        return new TextLayoutResult(runs, widest, total, lines.Count);
    }

    /// <summary>
    /// Negative when the text is taller than the box: 140 in a box of 100 gives -20 for the middle,
    /// spilling equally at both ends, and -40 for the lower anchors.
    /// </summary>
    private static float VerticalOffset(TextAnchor a, float box, float content) => a switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (box - content) / 2,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => box - content,
        _ => 0,
    };

    private static float HorizontalOffset(TextAnchor a, float box, float line) => a switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (box - line) / 2,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => box - line,
        _ => 0,
    };

    private static List<Line> BreakLines(IReadOnlyList<TextSpan> spans, IFontMetrics metrics, float baseSize, Color baseColor, float maxWidth)
    {
        // Flatten to styled characters so breaks can fall anywhere a rule allows.
        var glyphs = new List<Glyph>();
        foreach (var span in spans)
        {
            var size = span.Size ?? baseSize;
            var color = span.Color ?? baseColor;
            // Runes keep a surrogate pair together, so a line break cannot split one character in
            // two.
            foreach (var rune in span.Text.EnumerateRunes())
            {
                var advance = rune.Value == '\n' ? 0 : metrics.Advance(rune.Value, size);
                glyphs.Add(new Glyph(rune, size, color, span.Bold, advance));
            }
        }

        var lines = new List<Line>();
        var start = 0;
        // Runs at least once, so empty text still yields one empty line. It ends because
        // FindLineEnd returns a next index beyond start whenever characters remain.
        while (true)
        {
            var (end, next) = FindLineEnd(glyphs, start, maxWidth);
            lines.Add(BuildLine(glyphs, start, end, baseSize));
            // A newline as the last character must still open an empty line after it: "a" and a
            // newline give two lines.
            var brokeAtNewline = end < glyphs.Count && glyphs[end].Rune.Value == '\n';
            if (next >= glyphs.Count && !brokeAtNewline)
            {
                break;
            }

            start = next;
        }

        return lines;
    }

    /// <summary>Returns the end of the line (exclusive) and where the next line starts.</summary>
    private static (int End, int Next) FindLineEnd(List<Glyph> glyphs, int start, float maxWidth)
    {
        var width = 0f;
        // Index of the character that would begin the next line, at the latest allowed break so
        // far.
        var lastBreak = -1;
        for (var i = start; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Rune.Value == '\n')
            {
                return (i, i + 1);
            }

            // The first character is accepted even when it is wider than the line; otherwise the
            // loop in BreakLines would never advance.
            if (width + g.Advance > maxWidth && i > start)
            {
                // The space that overflows is swallowed by the break. With advances of 10 and a
                // width of 20, "ab cd" becomes "ab" and "cd".
                if (g.Rune.Value == ' ')
                {
                    return (i, i + 1);
                }

                if (lastBreak > start)
                {
                    var next = lastBreak;
                    while (next < glyphs.Count && glyphs[next].Rune.Value == ' ')
                    {
                        next++;
                    }

                    // Trailing spaces are dropped so that they do not count in the width used for
                    // centring and right alignment. With advances of 10 and a width of 30, "a bc"
                    // breaks before the b and the first line is just "a".
                    return (TrimEnd(glyphs, start, lastBreak), next);
                }

                return (HardBreak(glyphs, start, i), HardBreak(glyphs, start, i));
            }

            width += g.Advance;
            // Recorded only after the character has fitted, so the remembered break lies within
            // the width.
            if (i + 1 < glyphs.Count && LineBreakRules.CanBreakBetween(g.Rune.Value, glyphs[i + 1].Rune.Value))
            {
                lastBreak = i + 1;
            }
        }

        return (glyphs.Count, glyphs.Count);
    }

    private static int TrimEnd(List<Glyph> glyphs, int start, int end)
    {
        while (end > start && glyphs[end - 1].Rune.Value == ' ')
        {
            end--;
        }

        return end;
    }

    // A run with no break opportunity is cut where it overflows, still keeping closing punctuation off the new line's start.
    private static int HardBreak(List<Glyph> glyphs, int start, int at)
    {
        // With room for four characters, "abcd." is cut before the d, giving "abc" and "d.".
        // Backing up stops one character after start, so the line is never empty.
        var cut = at;
        while (cut - 1 > start && LineBreakRules.IsClosing(glyphs[cut].Rune.Value))
        {
            cut--;
        }

        return cut;
    }

    private static Line BuildLine(List<Glyph> glyphs, int start, int end, float baseSize)
    {
        var pieces = new List<Piece>();
        var x = 0f;
        var maxSize = 0f;
        var text = new StringBuilder();
        Glyph? style = null;
        var pieceX = 0f;
        for (var i = start; i < end; i++)
        {
            var g = glyphs[i];
            // Compares styles rather than spans, so neighbouring spans alike in these three values
            // merge into one piece.
            if (style is { } s && (s.Size != g.Size || s.Color != g.Color || s.Bold != g.Bold))
            {
                pieces.Add(new Piece(text.ToString(), pieceX, s.Size, s.Color, s.Bold));
                text.Clear();
                // The new piece begins where the previous one ended: after two characters of 10
                // each, at 20.
                pieceX = x;
            }

            style = g;
            text.Append(g.Rune.ToString());
            x += g.Advance;
            maxSize = Math.Max(maxSize, g.Size);
        }

        // The loop closes a piece only when the style changes, so the last one is added here. An
        // empty line has no pieces.
        if (style is { } last && text.Length > 0)
        {
            pieces.Add(new Piece(text.ToString(), pieceX, last.Size, last.Color, last.Bold));
        }

        // An empty line has no size of its own; the base size gives it a height, so blank lines
        // take up space.
        return new Line(pieces, x, maxSize > 0 ? maxSize : baseSize);
    }

    /// <summary>
    /// The advance is measured once, at the character's own size, and used both for breaking and
    /// for placing, so the two agree.
    /// </summary>
    private readonly record struct Glyph(Rune Rune, float Size, Color Color, bool Bold, float Advance);

    private sealed record Piece(string Text, float X, float Size, Color Color, bool Bold);

    private sealed record Line(List<Piece> Pieces, float Width, float MaxSize);
}
