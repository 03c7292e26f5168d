/*
 * Loads a chapter archive in stages, with one problem list shared by them all. ReadEntries takes
 * the bytes into memory, reads the manifest for the limits, lets Plan judge each entry by its
 * header, unpacks in parallel what fits, and has Collect gather the texts in archive order. Read
 * then checks the manifest rows and parses the sheets. A single problem at any stage refuses the
 * whole chapter.
 */
using System.Globalization;
using System.IO.Compression;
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
        var prepared = new Dictionary<string, PreparedSheet>(StringComparer.Ordinal);
        using var quiet = new QuietLoad();
        var entries = ReadEntries(source, stream, limits, problems, prepared, quiet);
        // Parsing a partial set of entries would only add misleading follow-up problems, so
        // refused or damaged entries end the load here.
        if (entries is null || problems.Count > 0)
        {
            return ChapterLoadResult.Refused(source, problems);
        }

        // Manifest problems do not stop the parser, so one refusal can report the faults of the
        // manifest and of the sheets together.
        var resources = ReadManifest(source, entries, problems);
        var chapter = ChapterParser.Parse(source, entries, resources, problems, prepared);
        return problems.Count > 0 ? ChapterLoadResult.Refused(source, problems) : ChapterLoadResult.Loaded(chapter);
    }

    /// <summary>
    /// Returns null only after adding a problem. A non-null result can still come with problems,
    /// for entries refused by path or header, so the caller has to check both.
    /// </summary>
    private static Dictionary<string, string>? ReadEntries(
        string source, Stream stream, ArchiveLimits limits, List<ContentProblem> problems, Dictionary<string, PreparedSheet> prepared, QuietLoad quiet)
    {
        var whole = new SheetLocation(source, "(archive)", 0);
        if (ArchiveBytes(stream, limits.MaxFileBytes) is not { } bytes)
        {
            problems.Add(new ContentProblem(whole, $"the archive is larger than {limits.MaxFileBytes} bytes"));
            return null;
        }

        var unpacker = new EntryUnpacker(source, bytes);
        ZipArchive? archive = null;
        IReadOnlyList<ZipArchiveEntry> listed;
        try
        {
            // The central directory is read on first use of the entry list: a damaged one throws there, not in the constructor.
            archive = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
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
            // Checked before the manifest is looked at, since no declaration can raise the count
            // beyond this ceiling.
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
                var read = unpacker.Unpack(manifest, limits.MaxEntryBytes);
                if (read.Problem is { } refused)
                {
                    problems.Add(refused);
                    return null;
                }

                entries[manifest.FullName] = read.Text;
                if (ArchiveDeclaration.Find(read.Text) is { } declaration)
                {
                    if (limits.Declared(declaration) is not { } declared)
                    {
                        problems.Add(new ContentProblem(whole, $"declares {declaration.Entries} entries of {declaration.UnpackedBytes} bytes; at most {limits.CeilingEntries} entries of {limits.CeilingTotalBytes} bytes are accepted"));
                        return null;
                    }

                    // Replaces the limits for everything below. With the defaults, a declaration
                    // of 5000 entries and 100 MiB lifts the count from 4096 to 5000, the total
                    // from 64 to 100 MiB and the size of one entry from 8 to 100 MiB. A small
                    // declaration tightens the count and total in the same way.
                    limits = declared;
                    quiet.Reserve(declaration.UnpackedBytes);
                }
            }

            // The count includes the manifest, as the declared number does.
            if (listed.Count > limits.MaxEntries)
            {
                problems.Add(new ContentProblem(whole, $"{listed.Count} entries; at most {limits.MaxEntries} are accepted"));
                return null;
            }

            var steps = Plan(source, listed, manifest, limits);
            // The results are later taken by position, so this list must keep the order of the
            // steps.
            var ahead = steps.Where(s => s.ReadAhead).Select(s => s.Index).ToList();
            var unpacked = unpacker.UnpackAll(archive, ahead, limits.MaxEntryBytes);
            return Collect(steps, listed, unpacked, unpacker, limits, entries, prepared, problems);
        }
    }

    // In archive order: a refusal by path or header, or an entry to read. Entries are read ahead (in parallel)
    // while their header sizes fit the total, so a forged archive cannot make the threads unpack more than the chapter may hold.
    private static List<EntryStep> Plan(string source, IReadOnlyList<ZipArchiveEntry> listed, ZipArchiveEntry? manifest, ArchiveLimits limits)
    {
        var steps = new List<EntryStep>(listed.Count);
        long declared = 0;
        for (var i = 0; i < listed.Count; i++)
        {
            var entry = listed[i];
            // Folder entries hold no data and the manifest has already been read, so neither gets
            // a step.
            if (entry.FullName.EndsWith('/') || ReferenceEquals(entry, manifest))
            {
                continue;
            }

            if (!ChapterEntryNames.IsAllowed(entry.FullName))
            {
                steps.Add(new EntryStep(i, false, new ContentProblem(new SheetLocation(source, entry.FullName, 0), "entry refused: its path leaves the chapter or is not a sheet or script")));
                continue;
            }

            // The ratio test applies above 1 MiB only, because small repetitive text can compress
            // very well: 3 MiB from 10 KiB is a ratio of 307 and is refused, while 500 KiB from 1
            // KiB passes. Testing the compressed length first avoids a division by zero.
            if (entry.Length > limits.MaxEntryBytes
                || (entry.CompressedLength > 0 && entry.Length / entry.CompressedLength > limits.MaxCompressionRatio && entry.Length > 1 << 20))
            {
                steps.Add(new EntryStep(i, false, new ContentProblem(new SheetLocation(source, entry.FullName, 0), $"entry refused: unpacks to {entry.Length} bytes from {entry.CompressedLength}")));
                continue;
            }

            // The sum keeps growing after it passes the total, so no later entry is read ahead
            // either. With a total of 64 MiB, entries of 40, 30 and 5 MiB leave only the first to
            // be read ahead; the others wait for Collect.
            declared += entry.Length;
            steps.Add(new EntryStep(i, declared <= limits.MaxTotalBytes, null));
        }

        return steps;
    }

    // Walks the plan in archive order, so the result and the first refusal are the same as reading one entry after another.
    private static Dictionary<string, string>? Collect(
        List<EntryStep> steps,
        IReadOnlyList<ZipArchiveEntry> listed,
        UnpackedEntry[] unpacked,
        EntryUnpacker unpacker,
        ArchiveLimits limits,
        Dictionary<string, string> entries,
        Dictionary<string, PreparedSheet> prepared,
        List<ContentProblem> problems)
    {
        // Counts the sizes actually unpacked, without the manifest, which is also how the
        // declaration counts.
        long total = 0;
        var next = 0;
        foreach (var step in steps)
        {
            // A refusal by path or header lets the walk go on, so several can be reported at once,
            // whereas a failed unpacking below ends it.
            if (step.Problem is { } refused)
            {
                problems.Add(refused);
                continue;
            }

            var entry = listed[step.Index];
            // The room left shrinks as entries are taken: with 60 of 64 MiB used, an entry limit
            // of 8 MiB drops to 4.
            var limit = Math.Min(limits.MaxEntryBytes, limits.MaxTotalBytes - total);
            // A result read ahead was held to the entry limit alone. If the header size no longer
            // fits the room left, the entry is unpacked again under the tighter limit, so the
            // problem reported is the one that reading in turn would give.
            var read = !step.ReadAhead ? unpacker.Unpack(entry, limit)
                : entry.Length > limit ? unpacker.Unpack(entry, limit)
                : unpacked[next];
            // Advances even when the result read ahead was passed over; otherwise later entries
            // would receive the text of another one.
            next += step.ReadAhead ? 1 : 0;
            if (read.Problem is { } damaged)
            {
                problems.Add(damaged);
                return null;
            }

            total += read.Size;
            entries[entry.FullName] = read.Text;
            if (read.Sheet is { } sheet)
            {
                prepared[entry.FullName] = sheet;
            }
        }

        return entries;
    }

    // The archive is held whole (it is bounded) so that its entries can be unpacked side by side.
    private static byte[]? ArchiveBytes(Stream stream, long limit)
    {
        // With a known length, an oversized archive is turned away before any memory is set aside.
        // Reading starts at the current position, and ReadExactly throws if the stream ends early.
        if (stream.CanSeek)
        {
            var length = stream.Length - stream.Position;
            if (length > limit)
            {
                return null;
            }

            var bytes = new byte[length];
            stream.ReadExactly(bytes);
            return bytes;
        }

        using var copy = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = stream.Read(buffer)) > 0)
        {
            // The length is unknown here, so the test comes before each write and the copy never
            // grows past the limit. An archive of exactly the limit is accepted.
            if (copy.Length + read > limit)
            {
                return null;
            }

            copy.Write(buffer, 0, read);
        }

        return copy.ToArray();
    }

    /// <summary>
    /// Index is the position in the archive's entry list. A step with a Problem is refused and
    /// never read ahead; one with neither is unpacked when Collect reaches it.
    /// </summary>
    private readonly record struct EntryStep(int Index, bool ReadAhead, ContentProblem? Problem);

    /// <summary>
    /// Bad rows are reported and left out while the rest are still read, so the list may be
    /// incomplete whenever problems were added.
    /// </summary>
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
            // The tests form one chain, so a row reports only its first fault. The duplicate test
            // comes last because it also records the path: a row rejected earlier does not claim
            // it.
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
