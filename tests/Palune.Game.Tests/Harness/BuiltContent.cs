using Palune.Game.Story;
using Palune.Scenario.Build;

namespace Palune.Game.Tests.Harness;

/// <summary>The sample content built once per test run, shared by every server the tests start.</summary>
internal static class BuiltContent
{
    private static readonly Lazy<string> Root = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static string Folder => Root.Value;

    private static string Build()
    {
        var output = Path.Combine(Path.GetTempPath(), "palune-tests-content");
        var result = ContentBuilder.EnsureBuilt(StartLabelOption.FindContentSource(), output);
        if (!result.Succeeded)
        {
            throw new InvalidOperationException(string.Join(Environment.NewLine, result.Report.Lines));
        }

        return output;
    }
}
