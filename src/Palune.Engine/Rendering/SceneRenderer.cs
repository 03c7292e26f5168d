/*
 * Turns a scene's object tree into a flat list of drawing steps. Build empties the list and starts
 * the recursive Visit at the canvas with an identity matrix and full alpha. Visit works out a
 * node's rectangle, matrix and alpha, lets its graphics emit their steps, then hands those values
 * down to its children. One DrawContext serves the whole walk and is overwritten at each node that
 * draws.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.UI;

namespace Palune.Engine.Rendering;

/// <summary>Walks the canvas in drawing order (parents before children, siblings in order) and fills a draw list.</summary>
public static class SceneRenderer
{
    public static void Build(Scene scene, DrawList list)
    {
        // Cleared before the active check, so an inactive canvas gives an empty list, not the
        // previous frame's steps.
        list.Clear();
        var context = new DrawContext(list, scene.FontMetrics, scene.CanvasSize.Y);
        var canvas = scene.Canvas;
        if (!canvas.ActiveInHierarchy)
        {
            return;
        }

        var rootRect = new RectF(0, 0, scene.CanvasSize.X, scene.CanvasSize.Y);
        Visit(canvas, rootRect, Matrix3x2.Identity, 1f, context);
    }

    private static void Visit(GameObject node, RectF parentRect, Matrix3x2 parentWorld, float alpha, DrawContext context)
    {
        var transform = node.Transform;
        var rect = transform.RectIn(parentRect);
        // Row-vector order: the local matrix applies first, then the parent's.
        var world = transform.LocalMatrix(parentRect) * parentWorld;
        if (transform.LocalScale.X == 0 || transform.LocalScale.Y == 0)
        {
            return;
        }

        // Indexed loops: an interface foreach would box an enumerator per node and frame.
        var components = node.Components;
        var clip = false;
        // Groups and masks are gathered before anything draws, so their position among the
        // components doesn't matter. The alpha parameter is a copy: the product reaches
        // descendants but not siblings.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            if (component is CanvasGroup group)
            {
                alpha *= group.Alpha;
            }
            else if (component is RectMask)
            {
                clip = true;
            }
        }

        if (alpha <= 0.001f)
        {
            return;
        }

        context.World = world;
        context.Rect = rect;
        context.Alpha = alpha;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                graphic.Draw(context);
            }
        }

        // Pushed after the node's own graphics, so the mask clips only its descendants. A negative
        // scale swaps the corners, hence Min and Max.
        if (clip)
        {
            // From the walk's own matrix: asking the transform would climb to the root again and allocate.
            var min = Vector2.Transform(new Vector2(rect.XMin, rect.YMin), world);
            var max = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), world);
            var worldRect = RectF.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
            context.List.Add(new DrawCommand(DrawKind.PushClip, context.ToCanvas(worldRect), Color.White));
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !child.IsDestroyed)
            {
                Visit(child, rect, world, alpha, context);
            }
        }

        // Closes the push above; both early returns come before it, so pushes and pops stay
        // paired.
        if (clip)
        {
            context.List.Add(new DrawCommand(DrawKind.PopClip, default, Color.White));
        }
    }
}
