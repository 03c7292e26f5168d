using System.Globalization;

namespace Palune.Scenario.Chapters;

/// <summary>
/// What a chapter archive says it holds: the number of entries (the manifest included) and the unpacked bytes of the
/// entries other than the manifest. It is the manifest's first line, a comment the sheet reader skips.
/// </summary>
public readonly record struct ArchiveDeclaration(int Entries, long UnpackedBytes)
{
    private const string Prefix = "#archive\t";

    public string Line => string.Create(CultureInfo.InvariantCulture, $"{Prefix}{Entries}\t{UnpackedBytes}\n");

    /// <summary>The declaration at the head of a manifest, or null when the manifest has none (or a malformed one).</summary>
    public static ArchiveDeclaration? Find(string manifest)
    {
        manifest = Content.Utf8Text.WithoutByteOrderMark(manifest);
        if (!manifest.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return null;
        }

        var end = manifest.IndexOf('\n', StringComparison.Ordinal);
        var cells = manifest[Prefix.Length..(end < 0 ? manifest.Length : end)].TrimEnd('\r').Split('\t');
        return cells.Length == 2
            && int.TryParse(cells[0], NumberStyles.None, CultureInfo.InvariantCulture, out var entries)
            && long.TryParse(cells[1], NumberStyles.None, CultureInfo.InvariantCulture, out var bytes)
                ? new ArchiveDeclaration(entries, bytes)
                : null;
    }
}
