/*
 * Holds the tokens of one line and a position that the parser's readers move forward as they take
 * words, texts, symbols and options. Methods whose names begin with Try return false and leave the
 * position alone when the token does not fit; the other reads throw a ScriptSyntaxException at the
 * current column. Trailing options come last, since Options reads to the end of the line, and a
 * command without options calls End to refuse leftovers.
 */
using System.Globalization;
using Palune.Scenario.Parameters;

namespace Palune.Scenario.Script;

/// <summary>A cursor over the tokens of one line, with the small reads every command needs.</summary>
public sealed class ScriptLine
{
    private readonly IReadOnlyList<ScriptToken> _tokens;

    public ScriptLine(IReadOnlyList<ScriptToken> tokens, int number)
    {
        _tokens = tokens;
        Number = number;
        // Token 0 is the command word, so reading begins at the one after it.
        Position = 1;
    }

    public int Number { get; }

    public IReadOnlyList<ScriptToken> Tokens => _tokens;

    /// <summary>
    /// Needs at least one token; the parser skips blank lines before it builds a ScriptLine.
    /// </summary>
    public ScriptToken Command => _tokens[0];

    public int Position { get; set; }

    public bool AtEnd => Position >= _tokens.Count;

    public ScriptToken? Peek => AtEnd ? null : _tokens[Position];

    /// <summary>
    /// Gives errors a column just after the last token when the line ends too early.
    /// </summary>
    private int EndColumn => _tokens.Count == 0 ? 1 : _tokens[^1].Column + _tokens[^1].ToString().Length;

    public ScriptSyntaxException Error(string message) => new(AtEnd ? EndColumn : _tokens[Position].Column, message);

    public string Word(string what)
    {
        // A word followed by "=" is left for Options, so "Bgm fade=1" reports a missing music name
        // and does not play "fade".
        if (Peek is { Kind: TokenKind.Word or TokenKind.Number } token && !IsOptionStart())
        {
            Position++;
            return token.Value;
        }

        throw Error($"{Command.Value} needs {what}");
    }

    /// <summary>A name that must be usable as a label or key part.</summary>
    public string Name(string what)
    {
        var start = Position;
        var word = Word(what);
        if (!ParamKey.IsName(word))
        {
            // Steps back so that the error column points at the bad word and not at the token
            // after it.
            Position = start;
            throw Error($"\"{word}\" is not a valid {what}");
        }

        return word;
    }

    public bool TryWord(string word)
    {
        if (Peek is { Kind: TokenKind.Word } token && string.Equals(token.Value, word, StringComparison.OrdinalIgnoreCase) && !IsOptionStart())
        {
            Position++;
            return true;
        }

        return false;
    }

    public ScriptText Text()
    {
        if (Peek is { Kind: TokenKind.Text or TokenKind.TextKey } token)
        {
            Position++;
            return new ScriptText(token.Value, token.Kind == TokenKind.TextKey);
        }

        throw Error($"{Command.Value} needs a quoted text or an @key");
    }

    public bool TrySymbol(string symbol)
    {
        if (Peek is { } token && token.IsSymbol(symbol))
        {
            Position++;
            return true;
        }

        return false;
    }

    /// <summary>Reads the trailing "name=value" options; an option not in <paramref name="allowed"/> is an error.</summary>
    public Dictionary<string, ScriptToken> Options(params string[] allowed)
    {
        // Option names ignore case, and a repeated option keeps its last value.
        var options = new Dictionary<string, ScriptToken>(StringComparer.OrdinalIgnoreCase);
        while (!AtEnd)
        {
            if (!IsOptionStart())
            {
                throw Error($"unexpected {Peek}");
            }

            var name = _tokens[Position];
            if (!allowed.Contains(name.Value, StringComparer.OrdinalIgnoreCase))
            {
                throw Error($"{Command.Value} has no option {name.Value} (it takes {(allowed.Length == 0 ? "none" : string.Join(", ", allowed))})");
            }

            // An option takes three tokens: name, "=" and value. For "fade=" at the end of a line
            // the third is missing, and the position moves to where it should stand so that the
            // error points there.
            if (Position + 2 >= _tokens.Count || _tokens[Position + 2].Kind == TokenKind.Symbol)
            {
                Position += 2;
                throw Error($"{name.Value}= needs a value");
            }

            options[name.Value] = _tokens[Position + 2];
            Position += 3;
        }

        return options;
    }

    public void End()
    {
        if (!AtEnd)
        {
            throw Error($"unexpected {Peek} after {Command.Value}");
        }
    }

    /// <summary>
    /// A missing option counts as 0 seconds. Parsing is culture-independent and allows a decimal
    /// point but no sign or exponent: "1.5" gives 1.5, while "-1", "1e3" and values above 3600
    /// throw at the value's column.
    /// </summary>
    public static float Seconds(Dictionary<string, ScriptToken> options, string name, ScriptLine line)
    {
        if (!options.TryGetValue(name, out var token))
        {
            return 0;
        }

        return float.TryParse(token.Value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) && seconds <= 3600
            ? seconds
            : throw new ScriptSyntaxException(token.Column, $"{name}={token.Value} is not a number of seconds");
    }

    /// <summary>
    /// Set is exempt because its own "Key = value" has the shape of an option; without this, Word
    /// would refuse the key.
    /// </summary>
    private bool IsOptionStart() =>
        Position + 1 < _tokens.Count && _tokens[Position].Kind == TokenKind.Word && _tokens[Position + 1].IsSymbol("=")
        && !Command.Value.Equals("Set", StringComparison.OrdinalIgnoreCase);
}
