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
/// the view and reopens the one it was opened from. The back action (secondary button) goes to the topmost open
/// view only, so one press never closes a dialog and the screen beneath it together.
/// </summary>
public class ScreenView : Component
{
    /// <summary>The view to return to on back.</summary>
    public ScreenView? PrevView { get; set; }

    public bool IsOpen => GameObject.ActiveInHierarchy && _opened;

    /// <summary>Fires when the view has opened; openers may replace its listeners.</summary>
    public UiEvent onOpen { get; } = new();

    /// <summary>Fires when the view has closed; openers replace its listeners before opening it.</summary>
    public UiEvent onClose { get; } = new();

    private bool _opened;

    /// <summary>Seconds the view takes to fade in when it opens (none with reduced motion); 0 opens it at once.</summary>
    public float TransitionSeconds { get; set; } = 0.18f;

    /// <summary>When false, the back action leaves this view alone (the home screen has nowhere to go back to).</summary>
    protected virtual bool HandlesBack => true;

    public void Open(ScreenView? prevView = null)
    {
        if (prevView is not null)
        {
            PrevView = prevView;
        }

        _opened = true;
        GameObject.SetActive(true);
        FadeIn();
        foreach (var handler in GameObject.GetComponents<IOpenHandler>().ToList())
        {
            handler.OnOpen();
        }

        onOpen.Invoke();
    }

    // A short fade tells the player the screen changed without holding up a tap: input reaches it at once.
    private void FadeIn()
    {
        var seconds = Scene?.Services.Motion.Seconds(TransitionSeconds) ?? 0;
        if (seconds <= 0)
        {
            return;
        }

        var group = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        Tweener.Kill(group);
        group.Alpha = 0;
        Tweener.ValueTo(group, 0f, 1f, seconds, a => group.Alpha = a).OnComplete(() => group.Alpha = 1);
    }

    public virtual void Close()
    {
        if (!_opened && !GameObject.ActiveSelf)
        {
            return;
        }

        _opened = false;
        foreach (var handler in GameObject.GetComponents<ICloseHandler>().ToList())
        {
            handler.OnClose();
        }

        GameObject.SetActive(false);
        onClose.Invoke();
    }

    /// <summary>Closes this view and opens the one it came from, if any.</summary>
    public virtual void Back()
    {
        var prev = PrevView;
        Close();
        prev?.Open();
    }

    protected override void Update()
    {
        if (Input.BackPressed && HandlesBack && World.BackPressFrame != Time.FrameCount && IsTopmostOpen())
        {
            World.BackPressFrame = Time.FrameCount;
            Back();
        }
    }

    private bool IsTopmostOpen()
    {
        // Views later in drawing order are on top.
        ScreenView? top = null;
        foreach (var view in World.FindObjectsOfType<ScreenView>())
        {
            if (view.IsActiveAndEnabled && view.HandlesBack)
            {
                top = view;
            }
        }

        return top == this;
    }
}
