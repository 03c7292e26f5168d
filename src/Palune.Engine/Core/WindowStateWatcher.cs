namespace Palune.Engine.Core;

/// <summary>Turns the window's focus and minimised state, sampled once a frame, into the scene's pause and focus notices.</summary>
public sealed class WindowStateWatcher(Scene scene)
{
    private bool _focused = true;
    private bool _minimised;

    public void Observe(bool focused, bool minimised)
    {
        if (minimised != _minimised)
        {
            _minimised = minimised;
            scene.SendApplicationPause(minimised);
        }

        if (focused != _focused)
        {
            _focused = focused;
            scene.SendApplicationFocus(focused);
        }
    }
}
