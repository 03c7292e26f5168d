/*
 * Builds a scroll area as a frame holding a masked viewport, which holds a content column that
 * grows with its rows. Vertical makes a new transparent frame and passes it to Rows, which can
 * also be called on an existing frame.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.UI;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Ui;

/// <summary>A vertical list that scrolls inside a frame; rows go under the returned content object.</summary>
public static class ScrollLists
{
    public static GameObject Vertical(GameObject parent, string name, Vector2 position, Vector2 size, float spacing = 12)
    {
        var frame = Panel(parent, name, Theme.Paper.WithAlpha(0)).At(Anchor.Top, position, size);
        // The spacing doubles as top and bottom padding: at 12, two rows of 100 make a content
        // height of 236.
        return Rows(frame.GameObject, spacing, padding: spacing, sidePadding: 0);
    }

    /// <summary>Makes <paramref name="frame"/> scroll vertically over a column of rows; returns the object rows go under.</summary>
    public static GameObject Rows(GameObject frame, float spacing, float padding, float sidePadding, MovementType? movement = null)
    {
        var scroll = frame.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // Null leaves the movement type the ScrollRect already has.
        if (movement is { } kind)
        {
            scroll.MovementType = kind;
        }

        var viewport = Fill(frame, "Viewport");
        viewport.AddComponent<RectMask>();
        var content = Node(viewport, "Content");
        content.Transform.AnchorMin = new Vector2(0, 1);
        content.Transform.AnchorMax = new Vector2(1, 1);
        // Anchors and pivot on the top edge keep the first row in place while added rows extend
        // the content downwards.
        content.Transform.Pivot = new Vector2(0.5f, 1);
        content.Transform.SizeDelta = Vector2.Zero;
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.FitContent = true;
        layout.ExpandChildWidth = true;
        layout.Spacing = spacing;
        layout.PaddingTop = padding;
        layout.PaddingBottom = padding;
        layout.PaddingLeft = sidePadding;
        layout.PaddingRight = sidePadding;
        scroll.Content = content.Transform;
        scroll.Viewport = viewport.Transform;
        return content;
    }
}
