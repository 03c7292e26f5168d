/*
 * Ties a parameter name to the string type; the key stores only the name, so Get and Set work on
 * the store passed in.
 */
using Palune.Scenario.Parameters;

namespace Palune.Game.State;

/// <summary>A text parameter or cell.</summary>
public readonly record struct StringKey(string Name) : IGameKey
{
    public ParamType Type => ParamType.String;

    public string Get(ParamStore store) => store.GetString(Name);

    /// <summary>
    /// Passes on the store's own result; ReadingState's resets ignore it.
    /// </summary>
    public bool Set(ParamStore store, string value) => store.TrySetString(Name, value);

    public override string ToString() => Name;
}
