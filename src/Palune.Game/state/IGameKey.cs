using Palune.Scenario.Parameters;

namespace Palune.Game.State;

/// <summary>A store key the game reads or writes, with the type the content must declare for it.</summary>
public interface IGameKey
{
    string Name { get; }

    ParamType Type { get; }
}
