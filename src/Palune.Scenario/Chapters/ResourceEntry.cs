namespace Palune.Scenario.Chapters;

/// <summary>A resource file a chapter needs: path under the content root, byte size and SHA-256 (lower-case hex).</summary>
public sealed record ResourceEntry(string Path, long Size, string Sha256);
