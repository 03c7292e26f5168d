using Palune.Scenario.Parameters;

namespace Palune.Scenario.Script;

/// <summary>Scripts read and write the parameter store directly: it is the single source of truth.</summary>
public sealed class ParamStoreValues(Func<ParamStore> store) : IScriptValues
{
    public bool TryGet(string key, out object value) => store().TryGet(key, out value);

    public bool TrySet(string key, object value) => store().TrySet(key, value);
}
