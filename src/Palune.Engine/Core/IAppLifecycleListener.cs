namespace Palune.Engine.Core;

/// <summary>A component told when the app leaves or returns to the foreground and when it quits.</summary>
public interface IAppLifecycleListener
{
    /// <summary>True when the app went to the background (the window minimised), false when it came back.</summary>
    void OnApplicationPause(bool pause);

    /// <summary>False when the app lost the input focus, true when it got it back.</summary>
    void OnApplicationFocus(bool focus);

    /// <summary>The app is about to quit (the window closing, a quit signal); the scene still runs.</summary>
    void OnApplicationQuit();
}
