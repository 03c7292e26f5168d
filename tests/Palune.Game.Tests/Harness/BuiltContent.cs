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
        // One folder per checkout: test runs of other checkouts on the machine build other sources.
        var source = StartLabelOption.FindContentSource();
        var key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(Path.GetFullPath(source))))[..12];
        var output = Path.Combine(Path.GetTempPath(), "palune-tests-content-" + key);
        var result = ContentBuilder.EnsureBuilt(source, output);
        if (!result.Succeeded)
        {
            throw new InvalidOperationException(string.Join(Environment.NewLine, result.Report.Lines));
        }

        return output;
    }
}
