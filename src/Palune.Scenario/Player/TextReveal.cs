using System.Globalization;
using System.Text;
using Palune.Engine.UI;

namespace Palune.Scenario.Player;

/// <summary>
/// A page's text revealed a character at a time. The markup is kept whole: the shown part of each styled run is
/// written again with its own tags, so a cut never leaves a tag open.
/// </summary>
public sealed class TextReveal
{
    private readonly List<TextSpan> _spans;
    private double _shown;

    public TextReveal(string richText)
    {
        Source = richText;
        _spans = RichText.Parse(richText);
        Length = _spans.Sum(s => s.Text.Length);
    }

    public string Source { get; }

    /// <summary>Characters without markup.</summary>
    public int Length { get; }

    public int Visible => (int)Math.Min(Length, Math.Floor(_shown));

    public bool IsComplete => Visible >= Length;

    /// <summary>Moves on by <paramref name="characters"/>; true when a new character appeared.</summary>
    public bool Advance(double characters)
    {
        var before = Visible;
        _shown = Math.Min(Length, _shown + characters);
        return Visible != before;
    }

    public bool Complete()
    {
        var before = Visible;
        _shown = Length;
        return Visible != before;
    }

    /// <summary>The rich text of the characters shown so far.</summary>
    public string VisibleText()
    {
        if (IsComplete)
        {
            return Source;
        }

        var left = Visible;
        var text = new StringBuilder();
        foreach (var span in _spans)
        {
            if (left <= 0)
            {
                break;
            }

            var part = span.Text.Length <= left ? span.Text : span.Text[..left];
            left -= part.Length;
            Append(text, span, part);
        }

        return text.ToString();
    }

    private static void Append(StringBuilder text, TextSpan span, string part)
    {
        var close = new Stack<string>();
        if (span.Color is { } color)
        {
            var (r, g, b, a) = color.ToBytes();
            text.Append(CultureInfo.InvariantCulture, $"<color=#{r:x2}{g:x2}{b:x2}{a:x2}>");
            close.Push("</color>");
        }

        if (span.Size is { } size)
        {
            text.Append(CultureInfo.InvariantCulture, $"<size={size}>");
            close.Push("</size>");
        }

        if (span.Bold)
        {
            text.Append("<b>");
            close.Push("</b>");
        }

        if (span.Italic)
        {
            text.Append("<i>");
            close.Push("</i>");
        }

        text.Append(part);
        while (close.Count > 0)
        {
            text.Append(close.Pop());
        }
    }
}
