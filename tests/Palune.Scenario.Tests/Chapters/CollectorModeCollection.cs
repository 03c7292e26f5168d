namespace Palune.Scenario.Tests.Chapters;

/// <summary>
/// Tests that read or hold the collector's process-wide mode run alone: another test's allocations would end a
/// no-collection region under them, and another large load would hold it first.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CollectorModeCollection
{
    public const string Name = "collector mode";
}
