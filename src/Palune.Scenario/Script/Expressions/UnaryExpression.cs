/*
 * Evaluates the operand, then applies ! to a bool or - to an int; other pairings throw. Negating
 * int.MinValue wraps back to int.MinValue.
 */
namespace Palune.Scenario.Script.Expressions;

public sealed class UnaryExpression(string op, ScriptExpression operand) : ScriptExpression
{
    public override object Evaluate(IScriptValues values)
    {
        var value = operand.Evaluate(values);
        return (op, value) switch
        {
            ("!", bool b) => !b,
            ("-", int i) => unchecked(-i),
            _ => throw new ScriptRuntimeException($"'{op}' cannot be applied to a {TypeName(value)}"),
        };
    }
}
