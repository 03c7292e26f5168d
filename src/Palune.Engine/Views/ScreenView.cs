using Palune.Engine.Core;
using Palune.Engine.UI;

namespace Palune.Engine.Views;

/// <summary>Components on a view's object that want to hear when it opens.</summary>
public interface IOpenHandler
{
    void OnOpen();
}

/// <summary>Components on a view's object that want to hear when it closes.</summary>
public interface ICloseHandler
{
    void OnClose();
}

/// <summary>
/// Base of every screen and pop-up. Opening activates the object and tells every component on it; back closes
/// the view and reopens the one it was opened from. Which views are open and where each returns to is kept by the
/// scene's navigator, which also gives the back action (secondary button) to the topmost open view only.
/// </summary>
public class ScreenView : Component
{
    /// <summary>The view to return to on back.</summary>
    public ScreenView? PrevView
    {
        get => Navigator.PrevOf(this);
        set => Navigator.SetPrev(this, value);
    }

    public bool IsOpen => GameObject.ActiveInHierarchy && Navigator.IsOpen(this);

    /// <summary>Fires when the view has opened.</summary>
    public UiEvent onOpen { get; } = new();

    /// <summary>Fires when the view has closed.</summary>
    public UiEvent onClose { get; } = new();

    /// <summary>Seconds the view takes to fade in when it opens (none with reduced motion); 0 opens it at once.</summary>
    public float TransitionSeconds { get; set; } = 0.18f;

    /// <summary>When false, the back action leaves this view alone (the home screen has nowhere to go back to).</summary>
    protected virtual bool HandlesBack => true;

    internal bool TakesBack => HandlesBack;

    private IViewNavigator Navigator => World.Navigator;

    public void Open(ScreenView? prevView = null) => Navigator.Open(this, prevView);

    public virtual void Close() => Navigator.Close(this);

    /// <summary>Closes this view and opens the one it came from, if any.</summary>
    public virtual void Back()
    {
        var prev = PrevView;
        Close();
        prev?.Open();
    }

    internal void Show()
    {
        GameObject.SetActive(true);
        FadeIn();
        foreach (var handler in GameObject.GetComponents<IOpenHandler>().ToList())
        {
            handler.OnOpen();
        }

        onOpen.Invoke();
    }

    // Keyed apart from the view's object: a pop-up's own animation kills its object's tweens, and must not leave the view faded out.
    private readonly object _fade = new();

    // A short fade tells the player the screen changed without holding up a tap: input reaches it at once.
    private void FadeIn()
    {
        var seconds = Scene?.Services.Motion.Seconds(TransitionSeconds) ?? 0;
        if (seconds <= 0)
        {
            return;
        }

        var group = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        Tweener.Kill(_fade);
        group.Alpha = 0;
        Tweener.ValueTo(_fade, 0f, 1f, seconds, a => group.Alpha = a).OnComplete(() => group.Alpha = 1);
    }

    internal void Hide()
    {
        foreach (var handler in GameObject.GetComponents<ICloseHandler>().ToList())
        {
            handler.OnClose();
        }

        GameObject.SetActive(false);
        onClose.Invoke();
    }
}
