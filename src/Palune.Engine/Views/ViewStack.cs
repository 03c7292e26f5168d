using Palune.Engine.Core;

namespace Palune.Engine.Views;

/// <summary>The scene's open views in the order they opened, and the view each returns to on back.</summary>
public sealed class ViewStack : IViewNavigator
{
    private readonly List<ScreenView> _open = [];
    private readonly Dictionary<ScreenView, ScreenView> _prev = [];

    public IReadOnlyList<ScreenView> OpenViews => _open;

    public void Open(ScreenView view, ScreenView? prev)
    {
        if (prev is not null)
        {
            _prev[view] = prev;
        }

        _open.Remove(view);
        _open.Add(view);
        view.Show();
    }

    public void Close(ScreenView view)
    {
        // A view never opened but shown by its layout still closes; a hidden one has nothing to do.
        if (!_open.Remove(view) && !view.GameObject.ActiveSelf)
        {
            return;
        }

        view.Hide();
    }

    public bool IsOpen(ScreenView view) => _open.Contains(view);

    public ScreenView? PrevOf(ScreenView view) => _prev.GetValueOrDefault(view);

    public void SetPrev(ScreenView view, ScreenView? prev)
    {
        if (prev is null)
        {
            _prev.Remove(view);
        }
        else
        {
            _prev[view] = prev;
        }
    }

    // By drawing order, not by opening order: a pop-up opened before the screen it lies on still goes first.
    public ScreenView? BackTarget
    {
        get
        {
            ScreenView? top = null;
            foreach (var view in _open)
            {
                if (view.IsActiveAndEnabled && view.TakesBack && (top is null || TreeOrder.Compare(view.GameObject, top.GameObject) > 0))
                {
                    top = view;
                }
            }

            return top;
        }
    }
}
