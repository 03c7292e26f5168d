/*
 * Makes chapter archives in memory for the reader tests. Minimal gives the smallest set of sheets
 * as a mutable dictionary, so a test can replace or add entries before Pack sends them through
 * ChapterWriter, while Raw writes whatever names and bytes it is handed. Both return a stream
 * rewound to its start, ready for reading.
 */
using System.IO.Compression;
using Palune.Scenario.Chapters;

namespace Palune.Scenario.Tests.Chapters;

/// <summary>Small chapter archives made in memory, well-formed or deliberately not.</summary>
internal static class ChapterZips
{
    public static Dictionary<string, string> Minimal(string name, string paramsTsv = "key\ttype\tdefault\nTutor\tint\t1") => new()
    {
        ["chapter.tsv"] = $"name\t{name}\nversion\t1",
        ["params.tsv"] = paramsTsv,
        ["texts.tsv"] = "key\ten\tja\nHello\tHello\tこんにちは",
        ["scripts/0-1.txt"] = "Text \"hi\"",
    };

    public static MemoryStream Pack(IReadOnlyDictionary<string, string> entries, params ResourceEntry[] resources)
    {
        var stream = new MemoryStream();
        ChapterWriter.Write(stream, entries, resources);
        stream.Position = 0;
        return stream;
    }

    /// <summary>A zip with raw entry names and contents, bypassing the writer's rules.</summary>
    public static MemoryStream Raw(params (string Name, byte[] Bytes)[] entries)
    {
        var stream = new MemoryStream();
        // Disposing the archive writes the zip's directory, so the block must end before the
        // rewind, and leaveOpen keeps the stream usable.
        using (var archive = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                using var entry = archive.CreateEntry(name).Open();
                entry.Write(bytes);
            }
        }

        stream.Position = 0;
        return stream;
    }

    public static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);
}
