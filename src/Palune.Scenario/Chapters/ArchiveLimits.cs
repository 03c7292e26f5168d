namespace Palune.Scenario.Chapters;

/// <summary>
/// How large a chapter archive may unpack. Sheets and scripts are text; pictures and sounds are never inside.
/// A chapter whose manifest declares its size is held to that declaration instead of the fixed entry count and total,
/// but never beyond the ceiling, so a forged declaration cannot ask for millions of entries or gigabytes.
/// </summary>
public sealed record ArchiveLimits(
    int MaxEntries,
    long MaxEntryBytes,
    long MaxTotalBytes,
    int MaxCompressionRatio,
    int CeilingEntries,
    long CeilingTotalBytes,
    long CeilingEntryBytes)
{
    public static ArchiveLimits Default { get; } = new(
        MaxEntries: 4096,
        MaxEntryBytes: 8 << 20,
        MaxTotalBytes: 64 << 20,
        MaxCompressionRatio: 200,
        CeilingEntries: 65_536,
        CeilingTotalBytes: 512L << 20,
        CeilingEntryBytes: 128L << 20);

    /// <summary>The largest chapter file (packed) that is read into memory at all.</summary>
    public long MaxFileBytes => Math.Max(MaxTotalBytes, CeilingTotalBytes);

    /// <summary>
    /// The limits for an archive that declares its size (one sheet may grow with it, up to its own ceiling);
    /// null when the declaration is beyond the ceiling.
    /// </summary>
    public ArchiveLimits? Declared(ArchiveDeclaration declaration) =>
        declaration.Entries > CeilingEntries || declaration.UnpackedBytes > CeilingTotalBytes
            ? null
            : this with
            {
                MaxEntries = declaration.Entries,
                MaxTotalBytes = declaration.UnpackedBytes,
                MaxEntryBytes = Math.Clamp(declaration.UnpackedBytes, MaxEntryBytes, Math.Max(MaxEntryBytes, CeilingEntryBytes)),
            };
}
