/*
 * Pairs a name with the bool type and passes reads and writes to the given store, holding no value
 * itself.
 */
using Palune.Scenario.Parameters;

namespace Palune.Game.State;

/// <summary>A bool parameter or cell.</summary>
public readonly record struct BoolKey(string Name) : IGameKey
{
    public ParamType Type => ParamType.Bool;

    public bool Get(ParamStore store) => store.GetBool(Name);

    public bool Set(ParamStore store, bool value) => store.TrySetBool(Name, value);

    public override string ToString() => Name;
}
