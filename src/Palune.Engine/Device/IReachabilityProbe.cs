namespace Palune.Engine.Device;

/// <summary>One check whether the game's server answers.</summary>
public interface IReachabilityProbe
{
    Task<bool> ProbeAsync(CancellationToken cancellationToken);
}
