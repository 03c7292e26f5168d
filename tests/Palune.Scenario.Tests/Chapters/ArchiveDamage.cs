/*
 * Produces damaged copies of a zip archive for tests, one kind of damage per call to Apply. Places
 * to damage are found by scanning the bytes for zip header signatures with Headers, and
 * LargestEntryData builds on that scan to find the entry with the most compressed data. Field
 * positions inside a header are fixed offsets from the zip format.
 */
using System.Buffers.Binary;

namespace Palune.Scenario.Tests.Chapters;

/// <summary>The ways a chapter archive arrives damaged: from a flaky disk, a proxy, or an editor that touched it.</summary>
public enum ArchiveDamage
{
    FlippedEntryBytes,
    BadLocalHeader,
    Truncated,
    Empty,
    ByteOrderMark,
    WrongCrc,
}

internal static class ArchiveDamages
{
    /// <summary>
    /// Zip signatures are stored little-endian, so this one appears in the file as the bytes 50 4b
    /// 03 04.
    /// </summary>
    private const uint LocalHeader = 0x04034b50;
    private const uint CentralHeader = 0x02014b50;

    /// <summary>A copy of a well-formed archive with one kind of damage; the central directory stays intact unless cut off.</summary>
    public static byte[] Apply(ArchiveDamage damage, byte[] archive)
    {
        // The changes below are made in place, so they work on a clone and the caller's array
        // stays intact.
        var bytes = (byte[])archive.Clone();
        switch (damage)
        {
            case ArchiveDamage.FlippedEntryBytes:
                // A local header has 30 fixed bytes, then the name and the extra field, whose
                // lengths are at offsets 26 and 28; the compressed size is at 18. With the header
                // at 0, an 8-byte name and no extra field, the data starts at 38.
                var (data, length) = LargestEntryData(bytes);
                // An entry with fewer than 40 compressed bytes is flipped whole, and the loop
                // stays out of the header that follows.
                for (var i = 0; i < Math.Min(40, length); i++)
                {
                    bytes[data + i] ^= 0xff;
                }

                return bytes;
            case ArchiveDamage.BadLocalHeader:
                // Headers is lazy, so the scan runs between the writes. It continues one byte
                // after the offset it returned, and the new value does not form the signature
                // again.
                foreach (var offset in Headers(bytes, LocalHeader))
                {
                    BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(offset), 0x0badf00d);
                }

                return bytes;
            case ArchiveDamage.Truncated:
                // Integer division rounds down, so 100 bytes become 66. The cut removes the end of
                // the file, where a zip keeps its central directory.
                return bytes[..(bytes.Length * 2 / 3)];
            case ArchiveDamage.Empty:
                return [];
            case ArchiveDamage.ByteOrderMark:
                // The three extra bytes move all the content, while the offsets recorded inside
                // the archive keep their old values.
                return [0xef, 0xbb, 0xbf, .. bytes];
            case ArchiveDamage.WrongCrc:
                // The checksum is stored twice, at offset 14 of the local header and 16 of the
                // central one. Both get the same change, so they still agree with each other but
                // not with the data.
                foreach (var offset in Headers(bytes, LocalHeader))
                {
                    bytes[offset + 14] ^= 0x55;
                }

                foreach (var offset in Headers(bytes, CentralHeader))
                {
                    bytes[offset + 16] ^= 0x55;
                }

                return bytes;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage));
        }
    }

    private static IEnumerable<int> Headers(byte[] bytes, uint signature)
    {
        // The bound keeps four bytes available for the read, so input shorter than that yields
        // nothing.
        for (var i = 0; i + 4 <= bytes.Length; i++)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i)) == signature)
            {
                yield return i;
            }
        }
    }

    // Where the compressed bytes of the largest entry start, and how many there are.
    private static (int Start, int Length) LargestEntryData(byte[] bytes) =>
        Headers(bytes, LocalHeader)
            .Select(h => (Start: h + 30 + BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(h + 26)) + BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(h + 28)),
                          Length: (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(h + 18))))
            .MaxBy(e => e.Length);
}
