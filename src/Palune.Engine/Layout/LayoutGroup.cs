using System.Numerics;

namespace Palune.Engine.Core;

/// <summary>Arranges its active children; runs in the layout pass before pointer events and before drawing.</summary>
public abstract class LayoutGroup : Component
{
    public float Spacing { get; set; }

    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    /// <summary>Grows or shrinks this object along the stacking axis to fit the children (list content).</summary>
    public bool FitContent { get; set; }

    /// <summary>Stretches children across the other axis.</summary>
    public bool ExpandChildWidth { get; set; }

    protected IEnumerable<RectTransform> LaidOutChildren =>
        GameObject.Children.Where(c => c.ActiveSelf && !c.IsDestroyed && c.GetComponent<LayoutIgnore>() is null).Select(c => c.Transform);

    internal abstract void Arrange();

    /// <summary>Places a child by its top-left corner in this object's rectangle (layout units, y down from top).</summary>
    protected static void PlaceTopLeft(RectTransform child, float x, float yDown, float? width = null)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        if (width is { } w)
        {
            child.SizeDelta = child.SizeDelta with { X = w };
        }

        var size = child.SizeDelta;
        child.AnchoredPosition = new Vector2(x + (child.Pivot.X * size.X), -yDown - ((1 - child.Pivot.Y) * size.Y));
    }
}

/// <summary>Marks a child the layout group leaves where it is.</summary>
public sealed class LayoutIgnore : Component
{
}

/// <summary>Stacks children top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    internal override void Arrange()
    {
        var y = PaddingTop;
        var width = Transform.Width - PaddingLeft - PaddingRight;
        var first = true;
        foreach (var child in LaidOutChildren)
        {
            y += first ? 0 : Spacing;
            first = false;
            PlaceTopLeft(child, PaddingLeft, y, ExpandChildWidth ? width : null);
            y += child.SizeDelta.Y;
        }

        if (FitContent)
        {
            Transform.SetSizeWithCurrentAnchors(1, y + PaddingBottom);
        }
    }
}

/// <summary>Lines children up left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    internal override void Arrange()
    {
        var x = PaddingLeft;
        var first = true;
        foreach (var child in LaidOutChildren)
        {
            x += first ? 0 : Spacing;
            first = false;
            PlaceTopLeft(child, x, PaddingTop);
            x += child.SizeDelta.X;
        }

        if (FitContent)
        {
            Transform.SetSizeWithCurrentAnchors(0, x + PaddingRight);
        }
    }
}

/// <summary>Fills rows of fixed-size cells, left to right and top to bottom.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 CellSpacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    internal override void Arrange()
    {
        var usable = Transform.Width - PaddingLeft - PaddingRight;
        var columns = Columns > 0 ? Columns : Math.Max(1, (int)((usable + CellSpacing.X) / (CellSize.X + CellSpacing.X)));
        var index = 0;
        foreach (var child in LaidOutChildren)
        {
            child.SizeDelta = CellSize;
            var column = index % columns;
            var row = index / columns;
            PlaceTopLeft(child, PaddingLeft + (column * (CellSize.X + CellSpacing.X)), PaddingTop + (row * (CellSize.Y + CellSpacing.Y)));
            index++;
        }

        if (FitContent)
        {
            var rows = (index + columns - 1) / columns;
            Transform.SetSizeWithCurrentAnchors(1, PaddingTop + PaddingBottom + (rows * CellSize.Y) + (Math.Max(0, rows - 1) * CellSpacing.Y));
        }
    }
}

/// <summary>The layout pass: children's groups first, so a parent fits content whose size is settled.</summary>
internal static class Layout
{
    public static void Run(GameObject node)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        foreach (var child in node.Children)
        {
            Run(child);
        }

        foreach (var component in node.Components)
        {
            if (component is LayoutGroup { IsActiveAndEnabled: true } group)
            {
                group.Arrange();
            }
        }
    }
}
