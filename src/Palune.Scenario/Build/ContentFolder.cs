using Palune.Scenario.Content;

namespace Palune.Scenario.Build;

/// <summary>
/// A content source folder: chapters.tsv names the chapter folders in load order; required.tsv lists the keys
/// and types the game relies on.
/// </summary>
public static class ContentFolder
{
    public const string ChapterList = "chapters.tsv";
    public const string RequiredKeys = "required.tsv";

    /// <summary>The sample content sources: "content" beside the solution above the running program, else in the working folder.</summary>
    public static string FindSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, ChapterList)))
            {
                return candidate;
            }
        }

        return Path.GetFullPath("content");
    }

    public static IReadOnlyList<ChapterSource> ReadChapters(string root, ICollection<ContentProblem> problems)
    {
        var listPath = Path.Combine(root, ChapterList);
        if (!File.Exists(listPath))
        {
            problems.Add(new ContentProblem(new SheetLocation(string.Empty, ChapterList, 0), "missing: it lists the chapter folders in load order"));
            return [];
        }

        var sheet = TsvSheet.Parse(string.Empty, ChapterList, File.ReadAllText(listPath));
        var chapters = new List<ChapterSource>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in sheet.Lines)
        {
            var name = line.Cell(0).Trim();
            var where = sheet.At(line.Number);
            if (!Chapters.ResourcePath.IsSafeSegment(name) || !Directory.Exists(Path.Combine(root, name)))
            {
                problems.Add(new ContentProblem(where, $"no chapter folder \"{name}\""));
            }
            else if (!seen.Add(name))
            {
                problems.Add(new ContentProblem(where, $"duplicate key {name}"));
            }
            else
            {
                chapters.Add(ChapterSource.Read(root, name, problems));
            }
        }

        return chapters;
    }
}
