namespace Palune.Scenario.Saving;

/// <summary>How a write of the system save ended; a failed write leaves the previous save and backup as they were.</summary>
public sealed record SaveWriteResult(Exception? Failure)
{
    public static SaveWriteResult Written { get; } = new((Exception?)null);

    public bool Succeeded => Failure is null;
}
