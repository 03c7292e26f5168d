/*
 * Gathers font paths from fontconfig's command-line tools and from a folder scan, then sorts them
 * by how well each file name matches a preference list. Candidates serves body text and puts the
 * configured path first, while DisplayCandidates serves titles and keeps only files that match its
 * own list. Both draw on the same fc-list output and folder scan, which are cached in the instance
 * after first use. Files are judged by name alone and never opened here, so a returned path may
 * still prove unusable.
 */
using System.Diagnostics;

namespace Palune.Engine.Raylib;

/// <summary>
/// Lists font files to try, best first: the configured one, what fontconfig picks for Japanese, every Japanese
/// font fontconfig knows, then the usual font folders of Linux, Windows and macOS. Proportional Japanese faces come
/// before fixed-width ones, and single-face files before collections of the same kind (a collection is read whole).
/// </summary>
public sealed class FontLocator
{
    /// <summary>Japanese-capable file names worth trying first when a folder is scanned.</summary>
    private static readonly string[] KnownJapanese =
    [
        "ipag", "ipagp", "ipaexg", "vl-gothic", "vl-pgothic", "fonts-japanese-gothic", "takaogothic", "notosansjp",
        "notosanscjkjp", "notosanscjk", "sourcehansans", "meiryo", "yugoth", "msgothic", "hiragino", "droidsansfallback",
        "ipam", "ipaexm", "fonts-japanese-mincho", "notoserifjp", "notoserifcjk", "sourcehanserif",
    ];

    /// <summary>Proportional Japanese sans faces, best first; the file-name stems they start with.</summary>
    private static readonly string[] ProportionalSans =
    [
        "ipagp", "ipaexg", "vl-pgothic", "notosansjp", "notosanscjkjp", "notosanscjk", "sourcehansans", "yugoth", "meiryo", "hiragino",
    ];

    /// <summary>Faces for titles: proportional Japanese serif faces, best first.</summary>
    private static readonly string[] DisplayFaces =
    [
        "ipamp", "ipaexm", "notoserifjp", "notoserifcjkjp", "notoserifcjk", "sourcehanserif", "yumin",
    ];

    private readonly Func<string, IReadOnlyList<string>, string?> _runTool;
    /// <summary>
    /// Null means fc-list has not been asked yet; an empty string means it was asked and gave
    /// nothing, so a missing tool is not started again.
    /// </summary>
    private string? _japaneseList;
    /// <summary>
    /// Filled by the first scan and kept, so fonts installed later are not seen by this instance.
    /// </summary>
    private List<string>? _folderFiles;
    private readonly Func<string, IEnumerable<string>> _listFolder;

    /// <summary>
    /// Both sources can be replaced by the caller. A replacement tool runner should return null
    /// when the tool fails, which is treated like empty output.
    /// </summary>
    public FontLocator(Func<string, IReadOnlyList<string>, string?>? runTool = null, Func<string, IEnumerable<string>>? listFolder = null)
    {
        _runTool = runTool ?? RunTool;
        _listFolder = listFolder ?? ListFolder;
    }

    public IReadOnlyList<string> Candidates(string? configured)
    {
        var found = new List<string>();
        if (!string.IsNullOrWhiteSpace(configured))
        {
            found.Add(configured);
        }

        // fc-match names its closest font even when none covers Japanese, so this path is a
        // candidate and no proof of coverage.
        var fromMatch = _runTool("fc-match", ["-f", "%{file}", "sans:lang=ja"]);
        if (!string.IsNullOrWhiteSpace(fromMatch))
        {
            found.Add(fromMatch.Trim());
        }

        found.AddRange(JapaneseFiles());
        found.AddRange(FolderCandidates());

        // The configured path wins over everything, even when it is a collection or matches no
        // preference. The rest go by rank, then single files before collections, and the index
        // settles ties by discovery order: fc-match, fc-list, folders.
        var ordered = found
            .Distinct(StringComparer.Ordinal)
            .Select((path, index) => (path, index))
            .OrderBy(p => p.path == configured ? 0 : 1)
            .ThenBy(p => Rank(p.path, ProportionalSans))
            .ThenBy(p => IsCollection(p.path) ? 1 : 0)
            .ThenBy(p => p.index)
            .Select(p => p.path)
            .ToList();
        return ordered;
    }

    /// <summary>Installed Japanese serif faces for titles, best first; empty when there is none.</summary>
    public IReadOnlyList<string> DisplayCandidates() =>
        JapaneseFiles()
            .Concat(FolderCandidates())
            .Distinct(StringComparer.Ordinal)
            .Select(path => (path, rank: Rank(path, DisplayFaces)))
            .Where(p => p.rank < DisplayFaces.Length)
            .OrderBy(p => p.rank)
            .ThenBy(p => IsCollection(p.path) ? 1 : 0)
            .Select(p => p.path)
            .ToList();

    public static bool IsCollection(string path) => path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase);

    /// <summary>Position of the file's face in a preference list; bold files after regular ones; past the end when absent.</summary>
    private static int Rank(string path, string[] preference)
    {
        // Underscores become hyphens and case is dropped so that spellings such as VL_PGothic and
        // vl-pgothic match the same entry.
        var stem = Path.GetFileNameWithoutExtension(path).Replace("_", "-", StringComparison.Ordinal).ToLowerInvariant();
        // Matching is by prefix and the first hit counts, so a longer name must stand before a
        // shorter one that it begins with, as notosanscjkjp does before notosanscjk.
        var index = Array.FindIndex(preference, k => stem.StartsWith(k, StringComparison.Ordinal));
        if (index < 0)
        {
            // Twice the length lies beyond every bold rank. With ten preferences, regular faces
            // get 0 to 9, bold ones 10 to 19 and unlisted files 20.
            return preference.Length * 2;
        }

        // NotoSansJP-Bold matches index 3 of the ten sans entries and so ranks 13, after every
        // listed regular face. DisplayCandidates keeps only ranks below the list's length, which
        // drops bold and black files as well as unlisted ones.
        return stem.Contains("bold", StringComparison.Ordinal) || stem.Contains("black", StringComparison.Ordinal) ? preference.Length + index : index;
    }

    private IEnumerable<string> JapaneseFiles()
    {
        _japaneseList ??= _runTool("fc-list", [":lang=ja", "file"]) ?? "";
        // fc-list ends each path with a colon, so "/usr/share/fonts/ipag.ttf: " is cut back to the
        // bare path. Sorting makes the order independent of the order the tool prints.
        return _japaneseList.Split('\n').Select(l => l.Trim().TrimEnd(':').Trim()).Where(l => l.Length > 0).Order(StringComparer.Ordinal);
    }

    private IEnumerable<string> FolderCandidates() => _folderFiles ??= [.. ScanFolders()];

    private IEnumerable<string> ScanFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // Folders of all three systems are listed without asking which one is running, since
        // ListFolder returns nothing for a folder that does not exist.
        string[] folders =
        [
            "/usr/share/fonts",
            "/usr/local/share/fonts",
            Path.Combine(home, ".local", "share", "fonts"),
            Path.Combine(home, ".fonts"),
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts"),
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts"),
            "/System/Library/Fonts",
            "/Library/Fonts",
            Path.Combine(home, "Library", "Fonts"),
        ];

        // Only files starting with a KnownJapanese entry survive, ordered by that entry's
        // position. Candidates later re-ranks them, so this order decides only between files that
        // tie there.
        return folders
            .Where(f => f.Length > 1)
            .SelectMany(_listFolder)
            .Select(path => (path, rank: Array.FindIndex(KnownJapanese, k => Path.GetFileNameWithoutExtension(path).Replace("_", "-", StringComparison.Ordinal).StartsWith(k, StringComparison.OrdinalIgnoreCase))))
            .Where(p => p.rank >= 0)
            .OrderBy(p => p.rank)
            .Select(p => p.path);
    }

    private static IEnumerable<string> ListFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }

        try
        {
            var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 4 };
            // ToList runs the enumeration inside the try; a lazy sequence would throw later, in
            // the caller, past the catch blocks below.
            return Directory.EnumerateFiles(folder, "*", options)
                .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || IsCollection(f))
                .ToList();
        }
        catch (IOException)
        {
            return [];
        }
        catch (UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static string? RunTool(string tool, IReadOnlyList<string> arguments)
    {
        try
        {
            // Redirecting output requires UseShellExecute to be false.
            var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var argument in arguments)
            {
                start.ArgumentList.Add(argument);
            }

            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            // Output is drained before waiting, because a child blocked on a full pipe would never
            // exit.
            var output = process.StandardOutput.ReadToEnd();
            // A non-zero exit code discards the output, so text from a failed run is not taken for
            // font paths.
            return process.WaitForExit(3000) && process.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // fontconfig is not installed (Windows, macOS, minimal Linux): the folders are scanned instead.
            return null;
        }
    }
}
