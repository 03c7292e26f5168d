using Palune.Engine.Device;
using Palune.Engine.Device.Notifications;
using Palune.Engine.Diagnostics;

namespace Palune.Game.Services;

/// <summary>What the device services reach outside the game: notifications, the address opener and the makers' addresses.</summary>
public sealed record DeviceServices(INotificationService Notifications, IUrlLauncher UrlLauncher, ISchemeHandlers SchemeHandlers, ServiceSettings Settings)
{
    /// <summary>The desktop's own services, for the game's window.</summary>
    public static DeviceServices Desktop(ServiceSettings settings, DebugLog log) =>
        new(DesktopNotifications.ForThisSystem(log), new OsUrlLauncher(), new DesktopSchemeHandlers(), settings);

    /// <summary>Starts no program and shows nothing: tests and the picture tour.</summary>
    public static DeviceServices Quiet(DebugLog log) =>
        new(new LoggedNotifications(log), new LoggedUrlLauncher(log), new NoSchemeHandlers(), ServiceSettings.Default);

    private sealed class NoSchemeHandlers : ISchemeHandlers
    {
        public bool Handles(string scheme) => false;
    }
}
