namespace Palune.Scenario.Runtime;

/// <summary>When the auto-save is written: at every page, or only at the pages the scripts mark as save points.</summary>
public enum SaveType
{
    Default,
    SavePoint,
}
