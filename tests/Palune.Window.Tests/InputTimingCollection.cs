namespace Palune.Window.Tests;

/// <summary>
/// Synthetic input waits fixed times for the window, so the tests that keep the CPU busy for seconds (reading
/// whole font collections, a first start that draws the content's art) do not run beside it.
/// </summary>
[CollectionDefinition(Name)]
public sealed class InputTimingCollection
{
    public const string Name = "Input timing";
}
