namespace Palune.Scenario.Parameters;

/// <summary>One stored value with its full key, as written to and read from the system save.</summary>
public readonly record struct ParamEntry(string Key, object Value)
{
    public ParamType Type => ParamTypes.Of(Value) ?? ParamType.String;
}
