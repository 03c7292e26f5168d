namespace Palune.Server.Records;

/// <summary>Bounds of one user record; a realistic game record is about 30 KB.</summary>
public sealed record RecordLimits
{
    public int MaxFields { get; init; } = 256;

    public int MaxNameLength { get; init; } = 64;

    public int MaxTextLength { get; init; } = 4096;

    public int MaxListEntries { get; init; } = 1024;

    public int MaxRecordBytes { get; init; } = 256 * 1024;

    /// <summary>Room in a body for what surrounds the record ("fields", user name, password).</summary>
    public const int BodyOverheadBytes = 16 * 1024;

    /// <summary>A request body may escape every character of a full record and still fit.</summary>
    public int MaxBodyBytes => (MaxRecordBytes * 2) + BodyOverheadBytes;
}
