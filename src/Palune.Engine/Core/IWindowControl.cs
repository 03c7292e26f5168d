namespace Palune.Engine.Core;

/// <summary>What the game may ask of the window it runs in; a host without a window only counts the asks.</summary>
public interface IWindowControl
{
    bool IsFullScreen { get; }

    void ToggleFullScreen();
}

/// <summary>No window: full screen is only remembered, so tests can see the ask arrive.</summary>
public sealed class NoWindow : IWindowControl
{
    public bool IsFullScreen { get; private set; }

    public void ToggleFullScreen() => IsFullScreen = !IsFullScreen;
}
