using System.Text;

namespace Palune.Scenario.Script;

/// <summary>
/// Splits one script line into tokens. Words may hold '-', '.', '[' and ']' so labels ("Cedric5-5_P") and
/// parameter keys ("CharaTbl[Cedric].LP") stay whole; an operator between two names therefore needs spaces.
/// </summary>
public static class ScriptLexer
{
    /// <summary>
    /// The first match wins, so longer symbols must stand before their own beginnings: with "-"
    /// ahead of "-&gt;", an arrow would split into "-" and "&gt;".
    /// </summary>
    private static readonly string[] Symbols = ["->", "==", "!=", "<=", ">=", "&&", "||", "=", "<", ">", "+", "-", "*", "/", "%", "!", "(", ")", ","];

    public static IReadOnlyList<ScriptToken> Tokenize(string line)
    {
        var tokens = new List<ScriptToken>();
        var i = 0;
        while (i < line.Length)
        {
            var c = line[i];
            if (char.IsWhiteSpace(c))
            {
                i++;
            }
            else if (c == '"')
            {
                i = ReadText(line, i, tokens);
            }
            else if (c == '@')
            {
                var end = WordEnd(line, i + 1);
                if (end == i + 1)
                {
                    throw new ScriptSyntaxException(i + 1, "'@' must be followed by a text key");
                }

                tokens.Add(new ScriptToken(TokenKind.TextKey, line[(i + 1)..end], i + 1));
                i = end;
            }
            else if (IsWordStart(c))
            {
                var end = WordEnd(line, i);
                var word = line[i..end];
                // A run of ASCII digits is a Number; "1.5" holds a dot and becomes a Word, so
                // readers of seconds parse the token's value and ignore its kind.
                tokens.Add(new ScriptToken(word.All(char.IsAsciiDigit) ? TokenKind.Number : TokenKind.Word, word, i + 1));
                i = end;
            }
            else
            {
                var symbol = Symbols.FirstOrDefault(s => string.CompareOrdinal(line, i, s, 0, s.Length) == 0)
                    ?? throw new ScriptSyntaxException(i + 1, $"unexpected character '{c}'");
                tokens.Add(new ScriptToken(TokenKind.Symbol, symbol, i + 1));
                i += symbol.Length;
            }
        }

        return tokens;
    }

    /// <summary>
    /// '-' and '.' may continue a word but not start one, so "-5" gives the symbol "-" and the
    /// number "5".
    /// </summary>
    private static bool IsWordStart(char c) => char.IsLetterOrDigit(c) || c == '_';

    private static bool IsWordPart(char c) => char.IsLetterOrDigit(c) || c is '_' or '-' or '.' or '[' or ']' or '{' or '}';

    private static int WordEnd(string line, int start)
    {
        var i = start;
        while (i < line.Length && IsWordPart(line[i]))
        {
            // "a->b": the arrow ends the word.
            if (line[i] == '-' && i + 1 < line.Length && line[i + 1] == '>')
            {
                break;
            }

            i++;
        }

        return i;
    }

    private static int ReadText(string line, int start, List<ScriptToken> tokens)
    {
        var text = new StringBuilder();
        var i = start + 1;
        while (i < line.Length)
        {
            var c = line[i];
            if (c == '"')
            {
                tokens.Add(new ScriptToken(TokenKind.Text, text.ToString(), start + 1));
                return i + 1;
            }

            // A backslash as the last character of the line has nothing to escape; it is kept as
            // text and the missing quote is then reported.
            if (c == '\\' && i + 1 < line.Length)
            {
                var next = line[i + 1];
                // Any other escaped character stands for itself, which is how \" and \\ put a
                // quote or a backslash into a text.
                text.Append(next switch { 'n' => '\n', 't' => '\t', _ => next });
                i += 2;
                continue;
            }

            text.Append(c);
            i++;
        }

        throw new ScriptSyntaxException(start + 1, "the text has no closing quote");
    }
}
