using Palune.Engine.Diagnostics;
using Palune.Scenario.Parameters;

namespace Palune.Game.State;

/// <summary>A date-time kept as text in the invariant format.</summary>
public readonly record struct TimeKey(string Name) : IGameKey
{
    public ParamType Type => ParamType.String;

    /// <summary>The stored time, or null (logged) when the text is not a date: such a time counts as absent.</summary>
    public DateTime? Read(ParamStore store, DebugLog log)
    {
        var text = store.GetString(Name);
        if (StoredTime.TryParse(text, out var time))
        {
            return time;
        }

        log.Warning($"{Name} \"{text}\" is not a date; treated as absent");
        return null;
    }

    public bool Write(ParamStore store, DateTime time) => store.TrySetString(Name, StoredTime.Format(time));

    public override string ToString() => Name;
}
