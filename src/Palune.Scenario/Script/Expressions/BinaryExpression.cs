/*
 * Evaluates a two-operand script expression by evaluating its operands and then choosing a rule
 * from the operator and their runtime types. The logical operators are settled first, because they
 * may leave the right side unevaluated; the others evaluate left, then right. Type mismatches and
 * division by zero surface as ScriptRuntimeException.
 */
using System.Globalization;

namespace Palune.Scenario.Script.Expressions;

/// <summary>
/// Arithmetic on ints (wrapping like the 32-bit store, division truncating toward zero), comparisons, equality on
/// equal types, "&amp;&amp;" and "||" on bools (short-circuit), and "+" joining texts.
/// </summary>
public sealed class BinaryExpression(string op, ScriptExpression left, ScriptExpression right) : ScriptExpression
{
    public override object Evaluate(IScriptValues values)
    {
        if (op is "&&" or "||")
        {
            var first = AsBool(left.Evaluate(values));
            // When the left side decides, a fault on the right stays unseen: false && (1 / 0 == 1)
            // gives false.
            if ((op == "&&" && !first) || (op == "||" && first))
            {
                return first;
            }

            return AsBool(right.Evaluate(values));
        }

        var a = left.Evaluate(values);
        var b = right.Evaluate(values);
        // Order matters: equality precedes the int case, and joining accepts a text on either
        // side. 1 + 2 + "a" evaluates as (1 + 2) + "a", giving "3a".
        return (op, a, b) switch
        {
            ("==", _, _) => SameType(a, b) && Equals(a, b),
            ("!=", _, _) => SameType(a, b) && !Equals(a, b),
            ("+", string s, _) => s + Text(b),
            ("+", _, string s) => Text(a) + s,
            (_, int x, int y) => Arithmetic(x, y),
            _ => throw new ScriptRuntimeException($"'{op}' cannot be applied to a {TypeName(a)} and a {TypeName(b)}"),
        };

        bool SameType(object x, object y) => x.GetType() == y.GetType()
            ? true
            : throw new ScriptRuntimeException($"'{op}' compares a {TypeName(x)} with a {TypeName(y)}");
    }

    /// <summary>
    /// In .NET int.MinValue / -1 and int.MinValue % -1 throw even when unchecked, so a divisor of
    /// -1 is handled apart, giving int.MinValue and 0. Otherwise -7 / 2 is -3 and -7 % 2 is -1.
    /// </summary>
    private object Arithmetic(int x, int y) => op switch
    {
        "+" => unchecked(x + y),
        "-" => unchecked(x - y),
        "*" => unchecked(x * y),
        "/" => y == 0 ? throw new ScriptRuntimeException("division by zero") : x == int.MinValue && y == -1 ? x : x / y,
        "%" => y == 0 ? throw new ScriptRuntimeException("division by zero") : y == -1 ? 0 : x % y,
        "<" => x < y,
        "<=" => x <= y,
        ">" => x > y,
        ">=" => x >= y,
        _ => throw new ScriptRuntimeException($"unknown operator '{op}'"),
    };

    private bool AsBool(object value) =>
        value is bool b ? b : throw new ScriptRuntimeException($"'{op}' needs bools, not a {TypeName(value)}");

    private static string Text(object value) => value switch
    {
        bool b => b ? "true" : "false",
        int i => i.ToString(CultureInfo.InvariantCulture),
        _ => (string)value,
    };
}
