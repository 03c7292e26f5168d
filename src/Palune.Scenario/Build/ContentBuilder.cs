using System.Security.Cryptography;
using Palune.Scenario.Chapters;

namespace Palune.Scenario.Build;

/// <summary>
/// Builds a content source folder into the layout the download server serves: Android/NAME.chapter.asset plus
/// every resource at its res/… path. Refuses to write anything when the check finds a problem.
/// </summary>
public static class ContentBuilder
{
    public const string ChapterFolder = "Android";
    public const string StampFile = "build.stamp";
    public const string LockFile = "build.lock";

    public static BuildResult Build(string root, string outDir, IArtPainter? art = null)
    {
        // Taken before reading: a source edited while the build runs then leaves a stamp that no longer matches.
        var stamp = Stamp(root, art);
        var report = ContentChecker.Check(root);
        if (!report.IsClean)
        {
            return new BuildResult { Report = report };
        }

        Directory.CreateDirectory(Path.Combine(outDir, ChapterFolder));

        // A build cut off half-way must not pass for the last complete one.
        File.Delete(Path.Combine(outDir, StampFile));
        var chapterFiles = new List<string>();
        var resourceCount = 0;
        foreach (var (source, chapter) in report.Chapters)
        {
            var resources = new List<ResourceEntry>();

            // Each picture is drawn on its own, so they are drawn side by side; the files are written in sheet order.
            var rendered = source.Placeholders.AsParallel().AsOrdered().Select(p => (p.File, Bytes: Render(p, report.Merged, art))).ToList();
            foreach (var (file, bytes) in rendered)
            {
                resources.Add(WriteResource(outDir, file, bytes));
            }

            foreach (var (path, file) in source.ResourceFiles)
            {
                resources.Add(WriteResource(outDir, path, File.ReadAllBytes(file)));
            }

            var relative = $"{ChapterFolder}/{chapter.Name}{ChapterFile.Extension}";
            using (var stream = File.Create(Path.Combine(outDir, relative)))
            {
                ChapterWriter.Write(stream, source.Entries, resources);
            }

            chapterFiles.Add(relative);
            resourceCount += resources.Count;
        }

        RemoveStaleChapters(outDir, chapterFiles);
        File.WriteAllText(Path.Combine(outDir, StampFile), stamp);
        return new BuildResult { Report = report, ChapterFiles = chapterFiles, ResourceCount = resourceCount };
    }

    /// <summary>
    /// Builds only when the sources (or the art painter) changed since the last build into <paramref name="outDir"/>
    /// (the game's first start). A <paramref name="prebuilt"/> folder built from the same sources, as the game's own
    /// build leaves beside it, is copied instead of building again.
    /// </summary>
    public static BuildResult EnsureBuilt(string root, string outDir, IArtPainter? art = null, string? prebuilt = null)
    {
        using var oneAtATime = BuildLock.Take(outDir);
        var stamp = Stamp(root, art);
        if (IsBuiltFrom(outDir, stamp))
        {
            return NothingBuilt();
        }

        if (prebuilt is not null && Path.GetFullPath(prebuilt) != Path.GetFullPath(outDir) && IsBuiltFrom(prebuilt, stamp))
        {
            CopyBuild(prebuilt, outDir, stamp);
            return NothingBuilt();
        }

        return Build(root, outDir, art);
    }

    private static BuildResult NothingBuilt() => new() { Report = new CheckReport { Problems = [], Chapters = [], Merged = ScenarioData.Empty }, Skipped = true };

    private static bool IsBuiltFrom(string folder, string stamp)
    {
        var stampPath = Path.Combine(folder, StampFile);
        return File.Exists(stampPath) && File.ReadAllText(stampPath) == stamp;
    }

    // The stamp goes last, as after a build: a copy cut off half-way is built again next time.
    private static void CopyBuild(string from, string outDir, string stamp)
    {
        Directory.CreateDirectory(Path.Combine(outDir, ChapterFolder));
        File.Delete(Path.Combine(outDir, StampFile));
        var copied = new List<string>();
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            if (relative is StampFile or LockFile)
            {
                continue;
            }

            var target = Path.Combine(outDir, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
            if (relative.EndsWith(ChapterFile.Extension, StringComparison.Ordinal))
            {
                copied.Add(relative);
            }
        }

        RemoveStaleChapters(outDir, copied);
        File.WriteAllText(Path.Combine(outDir, StampFile), stamp);
    }

    private static string Stamp(string root, IArtPainter? art) => art is null ? SourceStamp(root) : SourceStamp(root) + " art " + art.Version;

    // A chapter dropped from the sources must not stay in the output, or the server would go on serving it.
    private static void RemoveStaleChapters(string outDir, IReadOnlyCollection<string> built)
    {
        var keep = built.Select(relative => Path.GetFullPath(Path.Combine(outDir, relative))).ToHashSet(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(outDir, ChapterFolder), "*" + ChapterFile.Extension))
        {
            if (!keep.Contains(Path.GetFullPath(file)))
            {
                File.Delete(file);
            }
        }
    }

    /// <summary>A hash over every source file's path and bytes.</summary>
    public static string SourceStamp(string root)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(Path.GetRelativePath(root, file) + "\n"));
            hash.AppendData(File.ReadAllBytes(file));
        }

        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    private static byte[] Render(PlaceholderRecipe recipe, ScenarioData merged, IArtPainter? art)
    {
        if (recipe.Kind == PlaceholderKind.Tone)
        {
            return ToneWriter.Wav(recipe.Milliseconds, recipe.Hertz);
        }

        var patterns = recipe.Kind == PlaceholderKind.Atlas ? merged.Textures.PatternsOf(recipe.File).ToList() : [];
        if (art is not null && recipe.Art.Length > 0 && art.Paint(recipe, patterns) is { } painted)
        {
            return painted;
        }

        return recipe.Kind == PlaceholderKind.Atlas
            ? PlaceholderArt.Png(recipe.Width, recipe.Height, recipe.Rgb, [.. patterns.Select(p => p.Rect)])
            : PlaceholderArt.Png(recipe.Width, recipe.Height, recipe.Rgb);
    }

    private static ResourceEntry WriteResource(string outDir, string path, byte[] bytes)
    {
        var target = ResourcePath.ToLocalPath(outDir, path) ?? throw new InvalidOperationException($"unsafe resource path {path}");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllBytes(target, bytes);
        return new ResourceEntry(path, bytes.Length, Convert.ToHexStringLower(SHA256.HashData(bytes)));
    }
}
