namespace Palune.Scenario.Tests.Build;

internal static class RepoPaths
{
    /// <summary>The repository's content/ folder, found by walking up from the test binaries to the solution.</summary>
    public static string Content
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Palune.sln")))
                {
                    return Path.Combine(dir.FullName, "content");
                }
            }

            throw new DirectoryNotFoundException("no Palune.sln above the test binaries");
        }
    }
}
