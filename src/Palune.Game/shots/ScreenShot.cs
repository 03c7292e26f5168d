using Palune.Engine.Views;

namespace Palune.Game.Shots;

/// <summary>How one view is opened for its picture, and when it is ready to be taken.</summary>
public sealed record ScreenShot(Type View, Action<ShotStage> Open, Func<ShotStage, bool> Ready)
{
    public string Name => View.Name;

    public static ScreenShot Of<T>(Action<ShotStage, T> open, Func<ShotStage, T, bool>? ready = null)
        where T : ScreenView =>
        new(typeof(T), stage => open(stage, stage.Get<T>()), stage => ready?.Invoke(stage, stage.Get<T>()) ?? true);
}
