using Palune.Scenario.Chapters;

namespace Palune.Scenario.Downloads;

/// <summary>A resource that did not arrive: which one, what kind of failure, and the last reason seen.</summary>
public sealed record ResourceFailure(ResourceEntry Resource, LoadFailureKind Kind, string Reason)
{
    public string Path => Resource.Path;
}
