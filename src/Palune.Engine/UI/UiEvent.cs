namespace Palune.Engine.UI;

/// <summary>
/// A list of listeners a widget calls. Screens remove all listeners and add their own; what the scene itself
/// wires (a dialog's button that always closes the dialog) is persistent and stays, running after the others.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = [];
    private readonly List<Action> _persistent = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes what code added; the scene's persistent actions stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    public void AddPersistentListener(Action listener) => _persistent.Add(listener);

    public void Invoke()
    {
        foreach (var listener in _listeners.ToList())
        {
            listener();
        }

        foreach (var listener in _persistent.ToList())
        {
            listener();
        }
    }
}

public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in _listeners.ToList())
        {
            listener(value);
        }
    }
}
