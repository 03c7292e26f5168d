/*
 * Holds a constant, so evaluation ignores the script values and cannot fail.
 */
namespace Palune.Scenario.Script.Expressions;

public sealed class LiteralExpression(object value) : ScriptExpression
{
    public object Value { get; } = value;

    public override object Evaluate(IScriptValues values) => Value;
}
