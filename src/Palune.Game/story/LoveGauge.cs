/*
 * Uses a non-interactable slider as a display, with a bar that the slider sizes through FillRect.
 * The slider is returned so callers can set range and value, the fill image so they can recolour
 * it.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Story;

/// <summary>A love-point gauge that shows a value and cannot be dragged: a track and a fill.</summary>
public static class LoveGauge
{
    public static (Slider Slider, Image Fill) Build(GameObject parent, string name, Vector2 at, Vector2 size, Color fill, bool track = true)
    {
        var node = Node(parent, name).At(Anchor.Top, at, size);
        // Left out for a gauge laid over another one, whose fill would otherwise be hidden behind
        // this track.
        if (track)
        {
            node.AddComponent<Image>().Color = Theme.PaperEdge;
        }

        var area = Node(node, "Fill Area");
        area.Transform.Stretch();
        var bar = Panel(area, "Fill", fill);
        bar.RaycastTarget = false;
        var slider = node.AddComponent<Slider>();
        slider.FillRect = bar.Transform;
        slider.Interactable = false;
        return (slider, bar);
    }
}
