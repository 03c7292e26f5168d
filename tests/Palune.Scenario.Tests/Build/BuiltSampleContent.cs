/*
 * Builds the sample content, then reads the chapter files in build order and merges them into one
 * ScenarioData for the tests to share. A chapter that fails to load or merges with problems fails
 * the constructor, and with it the tests that use the fixture.
 */
using Palune.Engine.Diagnostics;
using Palune.Scenario.Build;
using Palune.Scenario.Chapters;
using Palune.Scenario.Parameters;

namespace Palune.Scenario.Tests.Build;

/// <summary>The repository's sample content built once into a temporary server root and loaded like the game does.</summary>
public sealed class BuiltSampleContent : IDisposable
{
    private readonly TempFolder _folder = new();

    public BuiltSampleContent()
    {
        Result = ContentBuilder.Build(RepoPaths.Content, _folder.Path);
        var data = ScenarioData.Empty;
        foreach (var file in Result.ChapterFiles)
        {
            using var stream = File.OpenRead(_folder[file]);
            var loaded = ChapterFile.Read(file, stream);
            Assert.True(loaded.IsLoaded, loaded.Message);
            // With hands back the merged data, so it must be assigned for the next chapter to
            // build on it.
            data = data.With(loaded.Chapter!, out var problems);
            Assert.Empty(problems);
        }

        Data = data;
        // The store is created after the loop so that it covers the parameters of all chapters.
        Store = new ParamStore(data.Params, DebugLog.Null);
    }

    public string Root => _folder.Path;

    public BuildResult Result { get; }

    public ScenarioData Data { get; }

    public ParamStore Store { get; }

    public void Dispose() => _folder.Dispose();
}
