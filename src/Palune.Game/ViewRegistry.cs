using Palune.Engine.Views;

namespace Palune.Game;

/// <summary>The scene's views in drawing order; each class is there once.</summary>
public sealed class ViewRegistry
{
    private readonly List<ScreenView> _views = [];

    public IReadOnlyList<ScreenView> All => _views;

    public T Add<T>(T view)
        where T : ScreenView
    {
        if (_views.Any(v => v.GetType() == view.GetType()))
        {
            throw new InvalidOperationException($"{view.GetType().Name} is registered twice");
        }

        _views.Add(view);
        return view;
    }

    /// <summary>The one view of this type; throws naming the type when there is none.</summary>
    public T Get<T>()
        where T : ScreenView =>
        _views.OfType<T>().SingleOrDefault() ?? throw new InvalidOperationException($"the scene has no {typeof(T).Name}");
}
