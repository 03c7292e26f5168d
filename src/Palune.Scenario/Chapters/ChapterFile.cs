using System.Globalization;
using System.IO.Compression;
using System.Text;
using Palune.Scenario.Content;

namespace Palune.Scenario.Chapters;

/// <summary>
/// Reads a ".chapter.asset" file: a zip of text sheets and scripts plus manifest.tsv listing the resources.
/// The archive comes from a server, so every entry is checked before it is read: its path must stay inside,
/// its unpacked size (counted, not trusted from the header) must be in proportion, and only text is accepted.
/// </summary>
public static class ChapterFile
{
    public const string Extension = ".chapter.asset";

    public static ChapterLoadResult Read(string source, Stream stream, ArchiveLimits? limits = null)
    {
        limits ??= ArchiveLimits.Default;
        var problems = new List<ContentProblem>();
        var entries = ReadEntries(source, stream, limits, problems);
        if (entries is null || problems.Count > 0)
        {
            return ChapterLoadResult.Refused(source, problems);
        }

        var resources = ReadManifest(source, entries, problems);
        var chapter = ChapterParser.Parse(source, entries, resources, problems);
        return problems.Count > 0 ? ChapterLoadResult.Refused(source, problems) : ChapterLoadResult.Loaded(chapter);
    }

    private static Dictionary<string, string>? ReadEntries(string source, Stream stream, ArchiveLimits limits, List<ContentProblem> problems)
    {
        var whole = new SheetLocation(source, "(archive)", 0);
        ZipArchive? archive = null;
        IReadOnlyCollection<ZipArchiveEntry> listed;
        try
        {
            // The central directory is read on first use of the entry list: a damaged one throws there, not in the constructor.
            archive = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: true);
            listed = archive.Entries;
        }
        catch (InvalidDataException e)
        {
            archive?.Dispose();
            problems.Add(new ContentProblem(whole, $"not a chapter archive: {e.Message}"));
            return null;
        }

        using (archive)
        {
            if (listed.Count > limits.CeilingEntries)
            {
                problems.Add(new ContentProblem(whole, $"{listed.Count} entries; at most {limits.CeilingEntries} are accepted"));
                return null;
            }

            var entries = new Dictionary<string, string>(listed.Count, StringComparer.Ordinal);
            var manifest = archive.GetEntry(ChapterEntryNames.Manifest);
            if (manifest is not null)
            {
                // Read first: its declaration sets the limits the rest of the archive is held to.
                if (ReadEntry(source, manifest, limits.MaxEntryBytes, problems) is not var (manifestText, _))
                {
                    return null;
                }

                entries[manifest.FullName] = manifestText;
                if (ArchiveDeclaration.Find(manifestText) is { } declaration)
                {
                    if (limits.Declared(declaration) is not { } declared)
                    {
                        problems.Add(new ContentProblem(whole, $"declares {declaration.Entries} entries of {declaration.UnpackedBytes} bytes; at most {limits.CeilingEntries} entries of {limits.CeilingTotalBytes} bytes are accepted"));
                        return null;
                    }

                    limits = declared;
                }
            }

            if (listed.Count > limits.MaxEntries)
            {
                problems.Add(new ContentProblem(whole, $"{listed.Count} entries; at most {limits.MaxEntries} are accepted"));
                return null;
            }

            long total = 0;
            foreach (var entry in listed)
            {
                if (entry.FullName.EndsWith('/') || ReferenceEquals(entry, manifest))
                {
                    continue;
                }

                var where = new SheetLocation(source, entry.FullName, 0);
                if (!ChapterEntryNames.IsAllowed(entry.FullName))
                {
                    problems.Add(new ContentProblem(where, "entry refused: its path leaves the chapter or is not a sheet or script"));
                    continue;
                }

                if (entry.Length > limits.MaxEntryBytes
                    || (entry.CompressedLength > 0 && entry.Length / entry.CompressedLength > limits.MaxCompressionRatio && entry.Length > 1 << 20))
                {
                    problems.Add(new ContentProblem(where, $"entry refused: unpacks to {entry.Length} bytes from {entry.CompressedLength}"));
                    continue;
                }

                if (ReadEntry(source, entry, Math.Min(limits.MaxEntryBytes, limits.MaxTotalBytes - total), problems) is not var (text, size))
                {
                    return null;
                }

                total += size;
                entries[entry.FullName] = text;
            }

            return entries;
        }
    }

    /// <summary>The entry's text and unpacked size; null with a problem when it is damaged, larger than allowed or not UTF-8.</summary>
    private static (string Text, long Size)? ReadEntry(string source, ZipArchiveEntry entry, long limit, List<ContentProblem> problems)
    {
        var where = new SheetLocation(source, entry.FullName, 0);
        byte[]? bytes;
        try
        {
            bytes = ReadBounded(entry, limit);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            problems.Add(new ContentProblem(where, $"entry refused: damaged ({e.Message})"));
            return null;
        }

        if (bytes is null)
        {
            problems.Add(new ContentProblem(where, "entry refused: unpacks larger than its header says or than the chapter allows"));
            return null;
        }

        if (Crc32.Of(bytes) != entry.Crc32)
        {
            problems.Add(new ContentProblem(where, "entry refused: damaged (its checksum does not match)"));
            return null;
        }

        try
        {
            return (Utf8Text.Decode(bytes), bytes.Length);
        }
        catch (DecoderFallbackException)
        {
            problems.Add(new ContentProblem(where, "entry refused: not UTF-8 text"));
            return null;
        }
    }

    // Counts what actually comes out of the decompressor: a forged header cannot make it read past the limit.
    private static byte[]? ReadBounded(ZipArchiveEntry entry, long limit)
    {
        if (entry.Length > limit)
        {
            return null;
        }

        // Sized from the header; one more byte coming out means the entry unpacks longer than it says.
        using var input = entry.Open();
        var bytes = new byte[entry.Length];
        var filled = 0;
        int read;
        while (filled < bytes.Length && (read = input.Read(bytes, filled, bytes.Length - filled)) > 0)
        {
            filled += read;
        }

        Span<byte> probe = stackalloc byte[1];
        if (input.Read(probe) > 0)
        {
            return null;
        }

        return filled == bytes.Length ? bytes : bytes[..filled];
    }

    private static List<ResourceEntry> ReadManifest(string source, IReadOnlyDictionary<string, string> entries, List<ContentProblem> problems)
    {
        var resources = new List<ResourceEntry>();
        if (!entries.TryGetValue(ChapterEntryNames.Manifest, out var text))
        {
            problems.Add(new ContentProblem(new SheetLocation(source, ChapterEntryNames.Manifest, 0), "the chapter has no manifest"));
            return resources;
        }

        var sheet = TsvSheet.Parse(source, ChapterEntryNames.Manifest, text);
        var columns = SheetColumns.Find(sheet, ["path", "size", "sha256"], [], problems);
        if (columns is null)
        {
            return resources;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in sheet.Lines)
        {
            var path = columns.Get(line, "path");
            var hash = columns.Get(line, "sha256");
            if (!ResourcePath.IsSafe(path))
            {
                problems.Add(new ContentProblem(columns.At(line), $"\"{path}\" is not a safe resource path"));
            }
            else if (!long.TryParse(columns.Get(line, "size"), NumberStyles.None, CultureInfo.InvariantCulture, out var size))
            {
                problems.Add(new ContentProblem(columns.At(line), $"{path}: size is not a whole number"));
            }
            else if (hash.Length != 64 || !hash.All(char.IsAsciiHexDigitLower))
            {
                problems.Add(new ContentProblem(columns.At(line), $"{path}: sha256 must be 64 lower-case hex digits"));
            }
            else if (!seen.Add(path))
            {
                problems.Add(new ContentProblem(columns.At(line), $"duplicate key {path}"));
            }
            else
            {
                resources.Add(new ResourceEntry(path, size, hash));
            }
        }

        return resources;
    }
}
