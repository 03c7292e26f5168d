/*
 * Builds the full-screen still viewer on the canvas: a masked viewport holds the content that the
 * scroll area moves, and the still fills that content. The hidden root carries the scrolling, the
 * swipe input and the returned controller, which receives references to both and to the picture
 * loader.
 */
using System.Numerics;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Memories;

/// <summary>The still viewer: a dark canvas the still fills, panned by its scroll area; it takes every press itself.</summary>
public static class CgGalleryViewerLayout
{
    public static UguiCgGalleryViewer Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "CgGalleryViewer", Color.FromBytes(0x14, 0x0e, 0x16)).Stretched().GameObject;
        var viewport = Fill(root, "Viewport");
        viewport.AddComponent<RectMask>();
        var content = Fill(viewport, "Content");
        var still = Fill(content, "Still");
        var picture = still.AddComponent<RawImage>();
        // The still lets presses through to the root panel, where the scroll area and the swipe
        // input sit.
        picture.RaycastTarget = false;
        var loader = still.AddComponent<PictureLoader>();
        loader.Picture = picture;
        var scroll = root.AddComponent<ScrollRect>();
        scroll.Content = content.Transform;
        scroll.Viewport = viewport.Transform;
        scroll.MovementType = MovementType.Clamped;
        var swipe = root.AddComponent<SwipeInput>();
        root.SetActive(false);

        return root.AddComponent(new UguiCgGalleryViewer { texture = loader, scrollRect = scroll, swipe = swipe });
    }
}
