namespace Palune.Engine.Core;

public sealed partial class Scene
{
    private bool _quitSent;

    public void SendApplicationPause(bool pause) => SendLifecycle(l => l.OnApplicationPause(pause));

    public void SendApplicationFocus(bool focus) => SendLifecycle(l => l.OnApplicationFocus(focus));

    /// <summary>Tells the quit once, however many ways the run ends.</summary>
    public void SendApplicationQuit()
    {
        if (_quitSent)
        {
            return;
        }

        _quitSent = true;
        SendLifecycle(l => l.OnApplicationQuit());
    }

    // Inactive objects hear it too: a service object may be switched off and still care.
    private void SendLifecycle(Action<IAppLifecycleListener> send)
    {
        foreach (var listener in FindObjectsOfType<IAppLifecycleListener>(includeInactive: true).ToList())
        {
            send(listener);
        }
    }
}
