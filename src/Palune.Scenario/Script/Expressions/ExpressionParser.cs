/*
 * Turns a range of script tokens into a tree of ScriptExpression nodes without evaluating
 * anything. Parse creates a parser for one call and starts at the loosest level; ParseLevel
 * descends through the tighter levels to ParseUnary and ParsePrimary, which returns to the loosest
 * level inside parentheses. They share one cursor, which moves only forward and must stop exactly
 * at the end of the range. Malformed input throws ScriptSyntaxException with a column.
 */
using System.Globalization;
using Palune.Scenario.Parameters;

namespace Palune.Scenario.Script.Expressions;

/// <summary>
/// Precedence climbing over a token range, lowest first: || , &amp;&amp; , == != , &lt; &lt;= &gt; &gt;= , + - , * / % ,
/// then unary ! and -. Operands: numbers, quoted texts, true / false, parameter keys and parentheses.
/// </summary>
public sealed class ExpressionParser
{
    /// <summary>
    /// The index is the binding strength: a later row binds tighter, and operators in one row group
    /// from the left. Moving a row changes what existing scripts mean.
    /// </summary>
    private static readonly string[][] Levels =
    [
        ["||"],
        ["&&"],
        ["==", "!="],
        ["<", "<=", ">", ">="],
        ["+", "-"],
        ["*", "/", "%"],
    ];

    private readonly IReadOnlyList<ScriptToken> _tokens;
    /// <summary>
    /// Exclusive bound; tokens after it may belong to the rest of the line, so check it before
    /// reading at the cursor.
    /// </summary>
    private readonly int _end;
    private int _at;

    private ExpressionParser(IReadOnlyList<ScriptToken> tokens, int start, int end)
    {
        _tokens = tokens;
        _at = start;
        _end = end;
    }

    /// <summary>Parses tokens [start, end) as one expression; anything left over is an error.</summary>
    public static ScriptExpression Parse(IReadOnlyList<ScriptToken> tokens, int start, int end)
    {
        var parser = new ExpressionParser(tokens, start, end);
        if (start >= end)
        {
            throw new ScriptSyntaxException(ColumnAt(tokens, start), "a value is missing");
        }

        var expression = parser.ParseLevel(0);
        if (parser._at < end)
        {
            throw new ScriptSyntaxException(tokens[parser._at].Column, $"unexpected {tokens[parser._at]}");
        }

        return expression;
    }

    /// <summary>
    /// Past the last token there is no column to report, so the place just after it is used: column
    /// 5 with a 3-character value gives 8. An empty list gives 1.
    /// </summary>
    private static int ColumnAt(IReadOnlyList<ScriptToken> tokens, int index) =>
        index < tokens.Count ? tokens[index].Column : tokens.Count > 0 ? tokens[^1].Column + tokens[^1].Value.Length : 1;

    private ScriptExpression ParseLevel(int level)
    {
        if (level == Levels.Length)
        {
            return ParseUnary();
        }

        var left = ParseLevel(level + 1);
        // Each turn wraps the tree so far as the left operand, so 10 - 4 - 3 becomes (10 - 4) - 3
        // = 3. Parsing the right side one level tighter keeps it from taking the second minus.
        while (_at < _end && _tokens[_at].Kind == TokenKind.Symbol && Levels[level].Contains(_tokens[_at].Value))
        {
            var op = _tokens[_at++].Value;
            left = new BinaryExpression(op, left, ParseLevel(level + 1));
        }

        return left;
    }

    private ScriptExpression ParseUnary()
    {
        if (_at < _end && (_tokens[_at].IsSymbol("!") || _tokens[_at].IsSymbol("-")))
        {
            var op = _tokens[_at++].Value;
            // Recursion allows stacked signs such as !!x, and since the operand is only a unary,
            // -a * b means (-a) * b.
            return new UnaryExpression(op, ParseUnary());
        }

        return ParsePrimary();
    }

    private ScriptExpression ParsePrimary()
    {
        if (_at >= _end)
        {
            throw new ScriptSyntaxException(ColumnAt(_tokens, _at), "a value is missing");
        }

        var token = _tokens[_at++];
        switch (token.Kind)
        {
            case TokenKind.Number:
                // NumberStyles.None accepts digits only, as a sign is ParseUnary's work;
                // 2147483648 is refused as too large.
                return int.TryParse(token.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var number)
                    ? new LiteralExpression(number)
                    : throw new ScriptSyntaxException(token.Column, $"{token.Value} does not fit in an int");
            case TokenKind.Text:
                return new LiteralExpression(token.Value);
            // The two bool words must be matched before the general word case, which would treat
            // them as parameter keys.
            case TokenKind.Word when token.Value == "true":
                return new LiteralExpression(true);
            case TokenKind.Word when token.Value == "false":
                return new LiteralExpression(false);
            case TokenKind.Word:
                // Only the form of the key is checked here; a key the script values do not hold
                // fails on evaluation.
                return ParamKey.TryParse(token.Value, out var key) && key.Kind != ParamKeyKind.Table
                    ? new ParameterExpression(token.Value)
                    : throw new ScriptSyntaxException(token.Column, $"{token.Value} is not a parameter key");
            case TokenKind.Symbol when token.Value == "(":
                var inner = ParseLevel(0);
                if (_at >= _end || !_tokens[_at].IsSymbol(")"))
                {
                    throw new ScriptSyntaxException(ColumnAt(_tokens, _at), "')' is missing");
                }

                _at++;
                return inner;
            default:
                throw new ScriptSyntaxException(token.Column, $"unexpected {token}");
        }
    }
}
