using Palune.Scenario.Parameters;

namespace Palune.Game.State;

/// <summary>An int parameter or cell.</summary>
public readonly record struct IntKey(string Name) : IGameKey
{
    public ParamType Type => ParamType.Int;

    /// <summary>The current value; 0 (logged by the store) when the content does not declare it.</summary>
    public int Get(ParamStore store) => store.GetInt(Name);

    public bool Set(ParamStore store, int value) => store.TrySetInt(Name, value);

    public override string ToString() => Name;
}
