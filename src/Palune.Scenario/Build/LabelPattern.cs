using System.Text;
using System.Text.RegularExpressions;
using Palune.Scenario.Content;

namespace Palune.Scenario.Build;

/// <summary>
/// A family of labels the game opens by building the name: "#" stands for a number, "*" for any text and
/// "{a|b}" for one of the alternatives, everything else for itself ("{Cedric|Ravel}#-#_P").
/// </summary>
public sealed class LabelPattern
{
    private readonly Regex _regex;

    private LabelPattern(string text, Regex regex, SheetLocation where)
    {
        Text = text;
        _regex = regex;
        Where = where;
    }

    public string Text { get; }

    public SheetLocation Where { get; }

    public bool Matches(string label) => _regex.IsMatch(label);

    /// <summary>The pattern, or null with the reason when the text is not one.</summary>
    public static LabelPattern? TryParse(string text, SheetLocation where, out string error)
    {
        var regex = new StringBuilder("^");
        var inGroup = false;
        foreach (var c in text)
        {
            switch (c)
            {
                case '#':
                    regex.Append("[0-9]+");
                    break;
                case '*':
                    regex.Append(".*");
                    break;
                case '{' when !inGroup:
                    inGroup = true;
                    regex.Append("(?:");
                    break;
                case '}' when inGroup:
                    inGroup = false;
                    regex.Append(')');
                    break;
                case '|' when inGroup:
                    regex.Append('|');
                    break;
                case var letter when char.IsLetterOrDigit(letter) || letter is '_' or '-':
                    regex.Append(Regex.Escape(c.ToString()));
                    break;
                default:
                    error = $"\"{text}\": '{c}' has no place in a label pattern (letters, digits, '_', '-', '#', '*', {{a|b}})";
                    return null;
            }
        }

        if (inGroup || text.Length == 0)
        {
            error = text.Length == 0 ? "an entry needs a label pattern" : $"\"{text}\": '{{' is not closed";
            return null;
        }

        error = string.Empty;
        return new LabelPattern(text, new Regex(regex.Append('$').ToString(), RegexOptions.CultureInvariant), where);
    }
}
