namespace Palune.Scenario.Downloads;

public sealed record ResourceFailure(string Path, string Reason);
