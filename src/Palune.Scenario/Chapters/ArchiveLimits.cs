namespace Palune.Scenario.Chapters;

/// <summary>How large a chapter archive may unpack. Sheets and scripts are text; pictures and sounds are never inside.</summary>
public sealed record ArchiveLimits(int MaxEntries, long MaxEntryBytes, long MaxTotalBytes, int MaxCompressionRatio)
{
    public static ArchiveLimits Default { get; } = new(MaxEntries: 4096, MaxEntryBytes: 8 << 20, MaxTotalBytes: 64 << 20, MaxCompressionRatio: 200);
}
