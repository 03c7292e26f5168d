/*
 * Layout code builds its object tree from these static helpers, which keep no state between calls.
 * Panel, Label, Button and Fill all start from Node, which creates a named object under the
 * parent. The placing extensions then set the rectangle and return what they were given, so
 * building and placing chain in one expression.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;

namespace Palune.Engine.UI;

/// <summary>Small helpers that build the common widget trees; screen layouts are written with them.</summary>
public static class UiBuilder
{
    public static GameObject Node(GameObject parent, string name)
    {
        var node = new GameObject(name);
        node.SetParent(parent);
        return node;
    }

    /// <summary>An object filling its parent.</summary>
    public static GameObject Fill(GameObject parent, string name)
    {
        var node = Node(parent, name);
        node.Transform.Stretch();
        return node;
    }

    public static Image Panel(GameObject parent, string name, Color color, ImageAsset? sprite = null)
    {
        var image = Node(parent, name).AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Text Label(GameObject parent, string name, string text, float size = 28, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var label = Node(parent, name).AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Alignment = alignment;
        // Null stands for black, since a colour built at run time cannot be a parameter's default
        // value.
        label.Color = color ?? Color.Black;
        return label;
    }

    /// <summary>A button with a background image and a "Text" child that fills it.</summary>
    public static Button Button(GameObject parent, string name, string caption, Color? background = null, float fontSize = 28)
    {
        var node = Node(parent, name);
        var image = node.AddComponent<Image>();
        image.Color = background ?? new Color(0.95f, 0.92f, 0.96f);
        var button = node.AddComponent<Button>();
        // The caption is a child object, so code that changes it later has to reach the Text
        // component there, not on the button's own object.
        var text = Label(node, "Text", caption, fontSize);
        text.Transform.Stretch();
        return button;
    }

    /// <summary>
    /// Returning T keeps the concrete type: Panel(...).At(...) is still an Image.
    /// </summary>
    public static T At<T>(this T component, Vector2 anchor, Vector2 position, Vector2 size)
        where T : Component
    {
        component.Transform.Place(anchor, position, size);
        return component;
    }

    /// <summary>
    /// Serves the results of Node and Fill, which are plain objects and not components.
    /// </summary>
    public static GameObject At(this GameObject node, Vector2 anchor, Vector2 position, Vector2 size)
    {
        node.Transform.Place(anchor, position, size);
        return node;
    }

    /// <summary>Stretches an image over its parent with its picture's shadow reaching past the parent's edges.</summary>
    public static Image StretchedWithBleed(this Image image)
    {
        image.Transform.Stretch();
        // The bleed is read once, so the sprite must be set before this call, and a later sprite
        // does not move the edges. Without a sprite the bleed is zero and the image just fills its
        // parent.
        var bleed = image.Sprite?.Bleed ?? default;
        // The minimum corner moves left and down, the maximum corner right and up. A bleed of left
        // 8, bottom 12, right 8 and top 4 gives offsets (-8, -12) and (8, 4).
        image.Transform.OffsetMin = new Vector2(-bleed.Left, -bleed.Bottom);
        image.Transform.OffsetMax = new Vector2(bleed.Right, bleed.Top);
        return image;
    }

    public static T Stretched<T>(this T component)
        where T : Component
    {
        component.Transform.Stretch();
        return component;
    }

    /// <summary>
    /// Anchors run from 0 to 1, x from left to right and y from bottom to top, so the top edge is y
    /// = 1.
    /// </summary>
    public static class Anchor
    {
        public static readonly Vector2 TopLeft = new(0, 1);
        public static readonly Vector2 Top = new(0.5f, 1);
        public static readonly Vector2 TopRight = new(1, 1);
        public static readonly Vector2 Left = new(0, 0.5f);
        public static readonly Vector2 Center = new(0.5f, 0.5f);
        public static readonly Vector2 Right = new(1, 0.5f);
        public static readonly Vector2 BottomLeft = new(0, 0);
        public static readonly Vector2 Bottom = new(0.5f, 0);
        public static readonly Vector2 BottomRight = new(1, 0);
    }
}
