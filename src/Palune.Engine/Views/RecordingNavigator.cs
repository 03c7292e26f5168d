namespace Palune.Engine.Views;

/// <summary>
/// Lets only the views it is given open for real and records every open of the others without opening them, so
/// one screen runs with the whole scene around it (screen tests, a single-screen tool) while its routing is seen.
/// </summary>
public sealed class RecordingNavigator(params ScreenView[] live) : IViewNavigator
{
    private readonly ViewStack _stack = new();
    private readonly HashSet<ScreenView> _live = [.. live];

    /// <summary>Every open asked of a view that is not live, in order, with the view it was to return to.</summary>
    public List<(ScreenView View, ScreenView? Prev)> Opens { get; } = [];

    public event Action<ScreenView>? Recorded;

    /// <summary>The object names of the recorded opens.</summary>
    public IEnumerable<string> OpenedNames => Opens.Select(o => o.View.Name);

    public void Live(ScreenView view) => _live.Add(view);

    public void Open(ScreenView view, ScreenView? prev)
    {
        if (_live.Contains(view))
        {
            _stack.Open(view, prev);
            return;
        }

        if (prev is not null)
        {
            _stack.SetPrev(view, prev);
        }

        Opens.Add((view, prev));
        Recorded?.Invoke(view);
    }

    public void Close(ScreenView view)
    {
        if (_live.Contains(view))
        {
            _stack.Close(view);
        }
    }

    public bool IsOpen(ScreenView view) => _stack.IsOpen(view);

    public ScreenView? PrevOf(ScreenView view) => _stack.PrevOf(view);

    public void SetPrev(ScreenView view, ScreenView? prev) => _stack.SetPrev(view, prev);

    public ScreenView? BackTarget => _stack.BackTarget;
}
