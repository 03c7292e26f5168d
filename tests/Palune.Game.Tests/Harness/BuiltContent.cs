using System.Security.Cryptography;
using System.Text;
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
        // One folder per source tree: two checkouts building into one folder would leave each other's chapters there.
        var source = StartLabelOption.FindContentSource();
        var tree = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(source))))[..12];
        var output = Path.Combine(Path.GetTempPath(), "palune-tests-content-" + tree);
        var result = ContentBuilder.EnsureBuilt(source, output);
        if (!result.Succeeded)
        {
            throw new InvalidOperationException(string.Join(Environment.NewLine, result.Report.Lines));
        }

        return output;
    }
}
