using System.Security.Cryptography;
using System.Text;
using Palune.Game.Story;
using Palune.Scenario.Build;

namespace Palune.Game.Tests.Harness;

/// <summary>The sample content built once per test run, shared by every server the tests start.</summary>
internal static class BuiltContent
{
    private static readonly Lazy<string> Root = new(() => Build("", art: null), LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<string> PaintedRoot = new(() => Build("-art", new Palune.Art.SkiaArtPainter()), LazyThreadSafetyMode.ExecutionAndPublication);

    public static string Folder => Root.Value;

    /// <summary>The content as the embedded server builds it, with the painted art.</summary>
    public static string PaintedFolder => PaintedRoot.Value;

    /// <summary>
    /// Puts the painted build into an embedded server's content folder, so the server's own build check finds it
    /// current instead of painting every picture again for each test.
    /// </summary>
    public static void SeedServerContent(string serverContent)
    {
        foreach (var file in Files(PaintedFolder))
        {
            var target = Path.Combine(serverContent, Path.GetRelativePath(PaintedFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    /// <summary>Every built file, without the lock another run may hold while it builds.</summary>
    public static IEnumerable<string> Files(string root) =>
        Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Where(f => Path.GetFileName(f) != ContentBuilder.LockFile);

    private static string Build(string variant, IArtPainter? art)
    {
        // One folder per source tree: two checkouts building into one folder would leave each other's chapters there.
        var source = StartLabelOption.FindContentSource();
        var tree = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(source))))[..12];
        var output = Path.Combine(Path.GetTempPath(), "palune-tests-content-" + tree + variant);
        var result = ContentBuilder.EnsureBuilt(source, output, art);
        if (!result.Succeeded)
        {
            throw new InvalidOperationException(string.Join(Environment.NewLine, result.Report.Lines));
        }

        return output;
    }
}
