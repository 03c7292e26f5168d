namespace Palune.Scenario.Script;

/// <summary>The parameters a script reads and writes: bools, ints and texts by key.</summary>
public interface IScriptValues
{
    bool TryGet(string key, out object value);

    /// <summary>False when the key is not declared or is declared with another type.</summary>
    bool TrySet(string key, object value);
}
