using Palune.Engine.Core;
using Palune.Showcase;

namespace Palune.Bench;

/// <summary>The showcase with the measuring load on top: 300 pictures and 40 text lines.</summary>
internal static class BenchScene
{
    public static int Images { get; set; } = 300;

    public static int Lines { get; set; } = 40;

    public static GameObject Build(Scene scene)
    {
        var art = new ShowcaseArt(ShowcaseArt.DefaultFolder);
        ShowcaseBehaviour.Bind(ShowcaseLayout.Build(scene, art));
        return ShowcaseLoad.Add(scene, art, Images, Lines);
    }

    /// <summary>Moves one picture a little, as an animation would, so each measured frame has something new to draw.</summary>
    public static void Animate(GameObject load, long frame)
    {
        if (load.Children.Count == 0)
        {
            load.Scene?.MarkChanged();
            return;
        }

        var picture = load.Children[0].Transform;
        picture.AnchoredPosition = picture.AnchoredPosition with { X = 8 + (frame % 60) };
        picture.Rotation = frame % 360;
    }
}
