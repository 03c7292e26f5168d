namespace Palune.Engine.Device;

/// <summary>A network that is always there: hosts with nothing to probe (tests, local content).</summary>
public sealed class AlwaysReachable : INetworkReachability
{
    public bool IsReachable => true;

    public Task<bool> CheckAsync(CancellationToken cancellationToken = default) => Task.FromResult(true);
}
