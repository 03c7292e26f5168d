/*
 * Sorts the files of one chapter folder into decoded sheet and script text, placeholder recipes
 * and hand-made res/ files. Read is the way in: it walks the folder once, fills the collections of
 * a new instance and adds misnamed, undecodable or unexpected files to the caller's problem list
 * instead of stopping at the first. ContentChecker then parses Entries and tests references
 * against ResourcePaths, and ContentBuilder renders Placeholders and copies ResourceFiles to the
 * output.
 */
using Palune.Scenario.Chapters;
using Palune.Scenario.Content;

namespace Palune.Scenario.Build;

/// <summary>
/// One chapter's source folder: its sheets and scripts as text, the placeholders the builder makes,
/// and hand-made resource files under res/.
/// </summary>
public sealed class ChapterSource
{
    private ChapterSource(string name, string folder)
    {
        Name = name;
        Folder = folder;
    }

    public string Name { get; }

    public string Folder { get; }

    public Dictionary<string, string> Entries { get; } = new(StringComparer.Ordinal);

    public List<PlaceholderRecipe> Placeholders { get; } = [];

    /// <summary>Resource path (res/…) to the file in the source folder.</summary>
    public Dictionary<string, string> ResourceFiles { get; } = new(StringComparer.Ordinal);

    /// <summary>Sheets and scripts that could not be decoded, so what they would define is missing for a known reason.</summary>
    public HashSet<string> Unreadable { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Evaluated anew on each enumeration. A path given both as a placeholder and as a res/ file
    /// comes out twice, a clash that Read reports.
    /// </summary>
    public IEnumerable<string> ResourcePaths => Placeholders.Select(p => p.File).Concat(ResourceFiles.Keys);

    public static ChapterSource Read(string contentRoot, string name, ICollection<ContentProblem> problems)
    {
        var folder = Path.Combine(contentRoot, name);
        var source = new ChapterSource(name, folder);
        // Directory enumeration promises no order; the ordinal sort keeps problems and entries in
        // the same order on each machine.
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Keys and the "res/" test below rely on '/', so on Windows res\bg\a.png becomes
            // res/bg/a.png.
            var relative = Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/');
            var where = new SheetLocation(name, relative, 0);
            if (relative.StartsWith("res/", StringComparison.Ordinal))
            {
                if (ResourcePath.IsSafe(relative))
                {
                    source.ResourceFiles[relative] = file;
                }
                else
                {
                    problems.Add(new ContentProblem(where, "resource file name must be plain letters, digits, '.', '-' or '_'"));
                }
            }
            else if (relative == PlaceholderSheetReader.SheetName)
            {
                if (ReadText(file, where, problems) is { } text)
                {
                    source.Placeholders.AddRange(PlaceholderSheetReader.Read(TsvSheet.Parse(name, relative, text), problems));
                }
            }
            else if (ChapterEntryNames.IsAllowed(relative) && relative != ChapterEntryNames.Manifest)
            {
                if (ReadText(file, where, problems) is { } text)
                {
                    source.Entries[relative] = text;
                }
                else
                {
                    source.Unreadable.Add(relative);
                }
            }
            else if (!relative.EndsWith(".md", StringComparison.Ordinal))
            {
                // A manifest lying among the sources is not taken by the branch above and so is
                // judged here; .md notes are passed over in silence.
                problems.Add(new ContentProblem(where, "unexpected file: not a sheet, script, placeholder list or res/ file"));
            }
        }

        // Runs after the loop because both collections must be complete before a clash can be
        // seen.
        foreach (var clash in source.Placeholders.Where(p => source.ResourceFiles.ContainsKey(p.File)))
        {
            problems.Add(new ContentProblem(clash.Where, $"duplicate key {clash.File}: also a file under res/"));
        }

        return source;
    }

    // Decoded as a downloaded chapter decodes it, so what builds is what the game reads.
    private static string? ReadText(string file, SheetLocation where, ICollection<ContentProblem> problems)
    {
        // Only a decoding failure becomes a problem; an I/O error, such as a locked file, still
        // ends the whole read.
        try
        {
            return Utf8Text.Decode(File.ReadAllBytes(file));
        }
        catch (System.Text.DecoderFallbackException)
        {
            problems.Add(new ContentProblem(where, "not UTF-8 text"));
            return null;
        }
    }
}
