/*
 * Makes an enlarged chapter file out of a real one by repeating its text entries in memory. Write
 * treats entries by kind: parameter and text sheets gain rows inside the same entry, tables and
 * scripts gain further entries, and the rest are carried over once. The manifest is left out of
 * what the writer receives, and the resources come from the parsed chapter.
 */
using System.IO.Compression;
using System.Text;
using Palune.Scenario.Chapters;

namespace Palune.Bench.Scenario;

/// <summary>
/// A chapter with its content repeated: every parameter, table, text and script appears once more per copy under a
/// suffixed name, so the store, the save and the archive grow like a game with that much more content.
/// </summary>
internal static class ChapterReplica
{
    public static void Write(string chapterFile, int copies, string output)
    {
        // The file is read twice: here for the raw text of its entries, below for its resources.
        var entries = ReadEntries(chapterFile);
        using var source = File.OpenRead(chapterFile);
        var resources = ChapterFile.Read(Path.GetFileName(chapterFile), source).Chapter!.Resources;
        var grown = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (path, text) in entries)
        {
            if (path == ChapterEntryNames.Manifest)
            {
                continue;
            }

            if (path is ChapterEntryNames.Params or ChapterEntryNames.Texts)
            {
                grown[path] = RepeatRows(text, copies);
            }
            else if (ChapterEntryNames.IsTable(path) || ChapterEntryNames.IsScript(path))
            {
                grown[path] = text;
                var extension = Path.GetExtension(path);
                // Starts at 1 because the original counts as the first copy: with copies at 3,
                // a.txt is joined by a__r1.txt and a__r2.txt.
                for (var copy = 1; copy < copies; copy++)
                {
                    grown[$"{path[..^extension.Length]}__r{copy}{extension}"] = text;
                }
            }
            else
            {
                grown[path] = text;
            }
        }

        using var stream = File.Create(output);
        ChapterWriter.Write(stream, grown, resources);
    }

    private static Dictionary<string, string> ReadEntries(string chapterFile)
    {
        using var archive = ZipFile.OpenRead(chapterFile);
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in archive.Entries)
        {
            using var reader = new StreamReader(entry.Open(), Encoding.UTF8);
            // Should a name occur twice in the archive, the later entry wins.
            entries[entry.FullName] = reader.ReadToEnd();
        }

        return entries;
    }

    // The header and comments once, every row once per copy with its key suffixed.
    private static string RepeatRows(string sheet, int copies)
    {
        var lines = sheet.Split('\n');
        // Counts the leading blank and comment lines, which is also the index of the column row;
        // hence header + 1 lines are kept. With "# note", the column row and one data row, header
        // is 1 and the data starts at index 2.
        var header = lines.TakeWhile(l => l.Trim().Length == 0 || l.StartsWith('#')).Count();
        var rows = lines.Skip(header + 1).Where(l => l.Trim().Length > 0 && !l.StartsWith('#')).ToList();
        var text = new StringBuilder(string.Join('\n', lines.Take(header + 1))).Append('\n');
        foreach (var row in rows)
        {
            text.Append(row).Append('\n');
        }

        for (var copy = 1; copy < copies; copy++)
        {
            foreach (var row in rows)
            {
                // The key is the text before the first tab, so a row "a", tab, "1" becomes
                // "a__r1", tab, "1". Each row must contain a tab, or the slice throws.
                var tab = row.IndexOf('\t', StringComparison.Ordinal);
                text.Append(row[..tab]).Append("__r").Append(copy).Append(row[tab..]).Append('\n');
            }
        }

        return text.ToString();
    }
}
