namespace Palune.Scenario.Saving;

/// <summary>Which parameter values a save holds.</summary>
public enum SavedParams
{
    /// <summary>The values set since the defaults (the current format): what is missing takes the chapters' default.</summary>
    Changes,

    /// <summary>Every declared value (the first format); values equal to their default count as never set.</summary>
    Everything,
}
