using Palune.Scenario.Build;

namespace Palune.Scenario.Tests.Build;

internal static class RepoPaths
{
    /// <summary>The repository's content/ folder, found by walking up from the test binaries to the solution.</summary>
    public static string Content => ContentFolder.FindSource();
}
