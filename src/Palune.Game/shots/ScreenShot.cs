using Palune.Engine.Views;

namespace Palune.Game.Shots;

/// <summary>How one view is opened for its picture, and when it is ready to be taken.</summary>
public sealed record ScreenShot(Type View, Action<ShotStage> Open, Func<ShotStage, bool> Ready)
{
    /// <summary>A second picture of a view in another state is named after it too, with the state added ("UguiMainGame-FocusedChoice").</summary>
    public string? Variant { get; init; }

    public string Name => Variant is null ? View.Name : $"{View.Name}-{Variant}";

    public static ScreenShot Of<T>(Action<ShotStage, T> open, Func<ShotStage, T, bool>? ready = null)
        where T : ScreenView =>
        new(typeof(T), stage => open(stage, stage.Get<T>()), stage => ready?.Invoke(stage, stage.Get<T>()) ?? true);
}
