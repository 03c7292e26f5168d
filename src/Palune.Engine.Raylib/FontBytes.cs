using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;

namespace Palune.Engine.Raylib;

/// <summary>
/// A font file's bytes at a fixed address for the rasteriser. A plain file is mapped rather than read: Japanese
/// fonts run to several megabytes, of which an atlas touches the tables and the outlines it draws, and mapped
/// pages are the file's own, which the system can drop and read again, instead of a copy on the managed heap.
/// </summary>
internal sealed unsafe class FontBytes
{
    private readonly object _owner;

    private FontBytes(byte* pointer, int length, object owner)
    {
        Pointer = pointer;
        Length = length;
        _owner = owner;
    }

    public byte* Pointer { get; }

    public int Length { get; }

    /// <summary>Bytes built in memory (a face taken out of a collection), pinned for as long as this lives.</summary>
    public static FontBytes Of(byte[] data)
    {
        var pinned = GC.AllocateUninitializedArray<byte>(data.Length, pinned: true);
        data.CopyTo(pinned, 0);
        return new FontBytes((byte*)Marshal.UnsafeAddrOfPinnedArrayElement(pinned, 0), pinned.Length, pinned);
    }

    /// <summary>The file mapped read-only; the mapping lives as long as this does.</summary>
    public static FontBytes Map(string path)
    {
        var length = new FileInfo(path).Length;
        if (length is 0 or > int.MaxValue)
        {
            throw new IOException(length == 0 ? "the file is empty" : "the file is too large for a font");
        }

        var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        var view = file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
        byte* pointer = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref pointer);
        return new FontBytes(pointer + view.PointerOffset, (int)length, new Mapping(file, view));
    }

    /// <summary>Kept together so neither the view nor the file is released while the pointer is in use.</summary>
    private sealed class Mapping(MemoryMappedFile file, MemoryMappedViewAccessor view)
    {
        public MemoryMappedFile File { get; } = file;

        public MemoryMappedViewAccessor View { get; } = view;
    }
}
