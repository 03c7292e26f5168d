using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.Story;

/// <summary>The repository's sample content, built once per test run, as the playback screen's local data.</summary>
public sealed class StoryContent
{
    public string Root => BuiltContent.Folder;
}
