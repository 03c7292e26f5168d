/*
 * Builds a toggle from nested panels: a square holds a stretched edge with an inset paper face,
 * plus a tick that starts hidden and is handed to the toggle as its checkmark. Raycasts are off on
 * the inner panels, leaving the square as the pointer's target.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.UI;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Ui;

/// <summary>The game's check box: a paper square with the accent tick.</summary>
public static class CheckBox
{
    public static Toggle Build(GameObject parent, string name, float size)
    {
        var box = Panel(parent, name, Theme.Paper);
        var edge = Panel(box.GameObject, "Edge", Theme.PaperEdge);
        edge.Transform.Stretch();
        edge.RaycastTarget = false;
        var inner = Panel(edge.GameObject, "Inner", Theme.Paper);
        inner.Transform.Stretch();
        // On stretched anchors a size delta of -8 leaves 4 units of edge on each side, so a
        // 40-unit box gets a 32-unit face.
        inner.Transform.SizeDelta = new Vector2(-8, -8);
        inner.RaycastTarget = false;
        var tick = Panel(box.GameObject, "Checkmark", Theme.Accent);
        tick.Transform.Place(Anchor.Center, Vector2.Zero, new Vector2(size * 0.55f, size * 0.55f));
        tick.RaycastTarget = false;
        tick.GameObject.SetActive(false);
        box.Transform.SizeDelta = new Vector2(size, size);
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Checkmark = tick.GameObject;
        toggle.TargetGraphic = box;
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }
}
