using Palune.Engine.Views;

namespace Palune.Game.Shots;

/// <summary>How one view is opened for its picture, and when it is ready to be taken.</summary>
public sealed record ScreenShot(Type View, Action<ShotStage> Open, Func<ShotStage, bool> Ready, string? Variant = null)
{
    /// <summary>The file name: the view's class, and a variant's name after a dash (<c>UguiConfig-Accessibility</c>).</summary>
    public string Name => Variant is null ? View.Name : $"{View.Name}-{Variant}";

    /// <summary>A second picture of a view in another state.</summary>
    public static ScreenShot Of<T>(string variant, Action<ShotStage, T> open, Func<ShotStage, T, bool>? ready = null)
        where T : ScreenView => Of(open, ready) with { Variant = variant };

    public static ScreenShot Of<T>(Action<ShotStage, T> open, Func<ShotStage, T, bool>? ready = null)
        where T : ScreenView =>
        new(typeof(T), stage => open(stage, stage.Get<T>()), stage => ready?.Invoke(stage, stage.Get<T>()) ?? true);
}
