/*
 * Writes the text entries in ordinal path order, adding up their count and UTF-8 size, then the
 * manifest built from those totals and the resources. The manifest must come last because the
 * totals are known only then, and sorting keeps the output independent of the order of the input.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace Palune.Scenario.Chapters;

/// <summary>Packs a chapter's text entries and its resource manifest into a ".chapter.asset" zip.</summary>
public static class ChapterWriter
{
    public static void Write(Stream output, IReadOnlyDictionary<string, string> entries, IEnumerable<ResourceEntry> resources)
    {
        // Disposing the archive writes the zip directory, so the output is complete only after
        // Write returns; the stream stays open for the caller.
        using var archive = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true);
        long unpacked = 0;
        var count = 0;
        foreach (var (path, text) in entries.Where(e => e.Key != ChapterEntryNames.Manifest).OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            unpacked += AddText(archive, path, text);
            count++;
        }

        // The count includes the manifest itself, so three texts declare 4 entries, but the size
        // covers only the texts.
        var declaration = new ArchiveDeclaration(count + 1, unpacked);
        var manifest = new StringBuilder(declaration.Line).Append("path\tsize\tsha256\n");
        foreach (var resource in resources.OrderBy(r => r.Path, StringComparer.Ordinal))
        {
            manifest.Append(CultureInfo.InvariantCulture, $"{resource.Path}\t{resource.Size}\t{resource.Sha256}\n");
        }

        AddText(archive, ChapterEntryNames.Manifest, manifest.ToString());
    }

    private static long AddText(ZipArchive archive, string path, string text)
    {
        // A fixed time keeps rebuilt chapters byte-identical when their sources did not change.
        var entry = archive.CreateEntry(path, CompressionLevel.Optimal);
        entry.LastWriteTime = new DateTimeOffset(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
        using var stream = entry.Open();
        var bytes = new UTF8Encoding(false).GetBytes(text);
        stream.Write(bytes);
        return bytes.Length;
    }
}
