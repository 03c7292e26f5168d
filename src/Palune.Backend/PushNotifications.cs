namespace Palune.Backend;

/// <summary>A received push notification.</summary>
public sealed record PushNotification(string Title, string Message);

/// <summary>Push registration results and received notifications.</summary>
public interface IPushNotifications
{
    event Action? RegistrationSucceeded;

    event Action<string>? RegistrationFailed;

    event Action<PushNotification>? NotificationReceived;
}

/// <summary>The desktop has no push service: subscribing works, nothing is ever raised.</summary>
public sealed class DesktopPushNotifications : IPushNotifications
{
    public event Action? RegistrationSucceeded
    {
        add { }
        remove { }
    }

    public event Action<string>? RegistrationFailed
    {
        add { }
        remove { }
    }

    public event Action<PushNotification>? NotificationReceived
    {
        add { }
        remove { }
    }
}
