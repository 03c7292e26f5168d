using Palune.Engine.Diagnostics;

namespace Palune.Engine.Device;

/// <summary>A run that must not start programs (tests, the picture tour): says in the log what it would open.</summary>
public sealed class LoggedUrlLauncher(DebugLog log) : IUrlLauncher
{
    public void Launch(Uri address) => log.Info($"URL not opened in this run ({address.Scheme})");
}
