using Palune.Engine.Device;

namespace Palune.Game;

/// <summary>For hosts without a desktop (tests, tools): a link is refused and logged instead of starting a program.</summary>
public sealed class NoUrlLauncher : IUrlLauncher
{
    public void Launch(Uri address) => throw new InvalidOperationException("this host opens no links");
}
