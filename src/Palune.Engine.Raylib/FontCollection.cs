using System.Buffers.Binary;
using System.Text;

namespace Palune.Engine.Raylib;

/// <summary>
/// Picks one face out of a .ttc collection and hands it over as a single-face font: the rasteriser reads the
/// table directory at the start of the data, and a collection's table offsets already count from the file's
/// start, so copying the chosen face's directory to the front is enough.
/// </summary>
internal static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>Family names of the faces, in collection order.</summary>
    public static IReadOnlyList<string> FaceNames(byte[] data)
    {
        var names = new List<string>();
        var count = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        for (var i = 0; i < count; i++)
        {
            names.Add(FamilyName(data, FaceOffset(data, i)) ?? "");
        }

        return names;
    }

    /// <summary>
    /// The face whose family name contains <paramref name="preferred"/> (the first face when none does), as
    /// single-face font data; null when the collection is malformed.
    /// </summary>
    public static byte[]? ExtractFace(byte[] data, string preferred, out string faceName)
    {
        faceName = "";
        if (!IsCollection(data))
        {
            return null;
        }

        var names = FaceNames(data);
        if (names.Count == 0)
        {
            return null;
        }

        var index = Math.Max(0, names.ToList().FindIndex(n => n.Contains(preferred, StringComparison.OrdinalIgnoreCase)));
        faceName = names[index];
        var offset = FaceOffset(data, index);
        var directoryLength = DirectoryLength(data, offset);
        if (offset < 0 || offset + directoryLength > data.Length || FirstTableOffset(data, offset) < directoryLength)
        {
            // Table data inside the bytes the directory would overwrite: not a layout this trick can handle.
            return null;
        }

        var face = (byte[])data.Clone();
        Buffer.BlockCopy(data, offset, face, 0, directoryLength);
        return face;
    }

    private static int FaceOffset(byte[] data, int index)
    {
        var at = 12 + (4 * index);
        return at + 4 > data.Length ? -1 : (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
    }

    private static int TableCount(byte[] data, int faceOffset) =>
        faceOffset < 0 || faceOffset + 12 > data.Length ? 0 : BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(faceOffset + 4));

    private static int DirectoryLength(byte[] data, int faceOffset) => 12 + (16 * TableCount(data, faceOffset));

    private static long FirstTableOffset(byte[] data, int faceOffset)
    {
        var first = long.MaxValue;
        for (var i = 0; i < TableCount(data, faceOffset); i++)
        {
            var record = faceOffset + 12 + (16 * i);
            if (record + 16 > data.Length)
            {
                return -1;
            }

            first = Math.Min(first, BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8)));
        }

        return first;
    }

    private static (int Offset, int Length)? Table(byte[] data, int faceOffset, string tag)
    {
        var wanted = BinaryPrimitives.ReadUInt32BigEndian(Encoding.ASCII.GetBytes(tag));
        for (var i = 0; i < TableCount(data, faceOffset); i++)
        {
            var record = faceOffset + 12 + (16 * i);
            if (record + 16 <= data.Length && BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record)) == wanted)
            {
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 12)));
            }
        }

        return null;
    }

    /// <summary>The family name (name id 1) from the Windows Unicode records of the face's name table.</summary>
    private static string? FamilyName(byte[] data, int faceOffset)
    {
        if (Table(data, faceOffset, "name") is not { } table || table.Offset + 6 > data.Length)
        {
            return null;
        }

        var span = data.AsSpan(table.Offset, Math.Min(table.Length, data.Length - table.Offset));
        var count = BinaryPrimitives.ReadUInt16BigEndian(span[2..]);
        var strings = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
        for (var i = 0; i < count; i++)
        {
            var record = 6 + (12 * i);
            if (record + 12 > span.Length)
            {
                break;
            }

            var platform = BinaryPrimitives.ReadUInt16BigEndian(span[record..]);
            var nameId = BinaryPrimitives.ReadUInt16BigEndian(span[(record + 6)..]);
            var length = BinaryPrimitives.ReadUInt16BigEndian(span[(record + 8)..]);
            var offset = strings + BinaryPrimitives.ReadUInt16BigEndian(span[(record + 10)..]);
            if (platform == 3 && nameId == 1 && offset + length <= span.Length)
            {
                return Encoding.BigEndianUnicode.GetString(span.Slice(offset, length));
            }
        }

        return null;
    }
}
