using Palune.Scenario.Settings;

namespace Palune.Scenario.Script;

/// <summary>Collects what upcoming commands will show or play, so it can be looked up before it is needed.</summary>
public interface IScriptPreloader
{
    void Background(string name);

    void Character(string name, string pattern);

    void EventCg(string label);

    void Sound(GraphicFolder kind, string name);
}
