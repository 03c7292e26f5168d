using System.Buffers;
using System.IO.Compression;
using System.Text;
using Palune.Scenario.Content;

namespace Palune.Scenario.Chapters;

/// <summary>
/// Unpacks, checks and decodes archive entries. Each entry is independent, so a large archive is unpacked on several
/// threads, each over its own view of the archive bytes (an archive's entries cannot be opened concurrently).
/// Every entry is still counted against its header and its checksum.
/// </summary>
internal sealed class EntryUnpacker(string source, byte[] archiveBytes)
{
    // Below this many entries one thread is quicker than opening the archive again per thread.
    private const int EntriesPerThread = 256;

    // Every view lists the whole archive again; a few threads already take most of the gain.
    private const int MaxThreads = 4;

    /// <summary>
    /// The entries' texts by position, read within the given limits, with their sheets read where
    /// <see cref="PreparedSheet.IsPrepared"/> says so; several threads for a large archive.
    /// </summary>
    public UnpackedEntry[] UnpackAll(ZipArchive archive, IReadOnlyList<int> indexes, long entryLimit)
    {
        var results = new UnpackedEntry[indexes.Count];
        var threads = Math.Clamp(indexes.Count / EntriesPerThread, 1, Math.Min(MaxThreads, Environment.ProcessorCount));
        if (threads == 1)
        {
            for (var i = 0; i < indexes.Count; i++)
            {
                results[i] = UnpackAndRead(archive.Entries[indexes[i]], entryLimit);
            }

            return results;
        }

        // Largest first, taken one at a time: the largest entry starts at once on the caller's archive and the
        // small ones fill the other threads around it, whatever the order of the archive.
        var listed = archive.Entries;
        var order = new int[indexes.Count];
        var sizes = new long[indexes.Count];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
            sizes[i] = -listed[indexes[i]].Length;
        }

        Array.Sort(sizes, order);
        var taken = -1;
        Parallel.For(0, threads, t =>
        {
            using var view = t == 0 ? null : new ZipArchive(new MemoryStream(archiveBytes, writable: false), ZipArchiveMode.Read);
            var entries = (view ?? archive).Entries;
            int next;
            while ((next = Interlocked.Increment(ref taken)) < order.Length)
            {
                var i = order[next];
                results[i] = UnpackAndRead(entries[indexes[i]], entryLimit);
            }
        });
        return results;
    }

    private UnpackedEntry UnpackAndRead(ZipArchiveEntry entry, long limit)
    {
        var read = Unpack(entry, limit);
        return read.Problem is null && PreparedSheet.IsPrepared(entry.FullName)
            ? read with { Sheet = PreparedSheet.Read(source, entry.FullName, read.Text) }
            : read;
    }

    /// <summary>The entry's text and unpacked size, or the problem when it is damaged, larger than allowed or not UTF-8.</summary>
    public UnpackedEntry Unpack(ZipArchiveEntry entry, long limit)
    {
        if (entry.Length > limit || entry.Length > Array.MaxLength)
        {
            return UnpackedEntry.Refused(new ContentProblem(Where(entry), "entry refused: unpacks larger than its header says or than the chapter allows"));
        }

        // The bytes live only until they are decoded, so a pooled buffer serves: one size of garbage less per entry.
        var buffer = ArrayPool<byte>.Shared.Rent((int)entry.Length);
        try
        {
            return Decode(entry, buffer);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private UnpackedEntry Decode(ZipArchiveEntry entry, byte[] buffer)
    {
        int? filled;
        try
        {
            filled = ReadBounded(entry, buffer.AsSpan(0, (int)entry.Length));
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            return UnpackedEntry.Refused(new ContentProblem(Where(entry), $"entry refused: damaged ({e.Message})"));
        }

        if (filled is not { } size)
        {
            return UnpackedEntry.Refused(new ContentProblem(Where(entry), "entry refused: unpacks larger than its header says or than the chapter allows"));
        }

        var bytes = buffer.AsSpan(0, size);
        if (System.IO.Hashing.Crc32.HashToUInt32(bytes) != entry.Crc32)
        {
            return UnpackedEntry.Refused(new ContentProblem(Where(entry), "entry refused: damaged (its checksum does not match)"));
        }

        try
        {
            return new UnpackedEntry(Utf8Text.Decode(bytes), size, null);
        }
        catch (DecoderFallbackException)
        {
            return UnpackedEntry.Refused(new ContentProblem(Where(entry), "entry refused: not UTF-8 text"));
        }
    }

    // Made only for a refusal: a location made for every entry would be garbage for all that read fine.
    private SheetLocation Where(ZipArchiveEntry entry) => new(source, entry.FullName, 0);

    // Counts what actually comes out of the decompressor: a forged header cannot make it read past the limit.
    // The destination is sized from the header; one more byte coming out means the entry unpacks longer than it says.
    private static int? ReadBounded(ZipArchiveEntry entry, Span<byte> destination)
    {
        using var input = entry.Open();
        var filled = 0;
        int read;
        while (filled < destination.Length && (read = input.Read(destination[filled..])) > 0)
        {
            filled += read;
        }

        Span<byte> probe = stackalloc byte[1];
        return input.Read(probe) > 0 ? null : filled;
    }
}

/// <summary>An entry's text and its counted size, or why it was refused.</summary>
internal readonly record struct UnpackedEntry(string Text, long Size, ContentProblem? Problem)
{
    public PreparedSheet? Sheet { get; init; }

    public static UnpackedEntry Refused(ContentProblem problem) => new(string.Empty, 0, problem);
}
