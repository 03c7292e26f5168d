using Palune.Scenario.Build;

namespace Palune.Game.Tests.Story;

/// <summary>The repository's sample content built once into a temporary folder for the playback screen's tests.</summary>
public sealed class StoryContent : IDisposable
{
    public StoryContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "palune-story-" + Guid.NewGuid().ToString("N"));
        var result = ContentBuilder.Build(SourceFolder, Root);
        Assert.True(result.Succeeded, string.Join("\n", result.Report.Lines));
    }

    public string Root { get; }

    public static string SourceFolder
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

    public void Dispose()
    {
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }
}
