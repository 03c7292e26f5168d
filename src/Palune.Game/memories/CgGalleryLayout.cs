/*
 * Builds the gallery page's object tree in code and wires it to its controllers. Build lays out
 * the tabs, grid and buttons, then hands them to a UguiCategoryGridPage, which the returned
 * UguiCgGallery holds. CellTemplate supplies the grid's cells, each with its own
 * UguiCgGalleryItem. The grid's size, columns and items per page depend on CellSize and must
 * change together.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Memories;

/// <summary>The CG gallery page: category tabs, a grid of still cells with paging, and the portrait button.</summary>
public static class CgGalleryLayout
{
    public static readonly Vector2 CellSize = new(200, 330);

    public static UguiCgGallery Build(ScreenContext context)
    {
        var root = Fill(GalleryLayout.PagesOf(context), "CgGallery");
        var (tabs, group) = MemoryLayouts.TabRow(root, 6);
        // The size fits 3 columns by 2 rows exactly: 3 × 200 + 2 × 20 = 640 wide and 2 × 330 + 20
        // = 680 high.
        var grid = Node(root, "Grid").At(Anchor.Top, new Vector2(0, -166), new Vector2(640, 680));
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = CellSize;
        layout.CellSpacing = new Vector2(20, 20);
        layout.Columns = 3;

        var prev = DialogLayouts.SecondaryButton(root, "Button-Prev", "＜").At(Anchor.Bottom, new Vector2(-230, 150), new Vector2(100, 70));
        var next = DialogLayouts.SecondaryButton(root, "Button-Next", "＞").At(Anchor.Bottom, new Vector2(230, 150), new Vector2(100, 70));
        var pageText = Label(root, "PageText", "", Theme.SmallSize, TextAnchor.MiddleCenter, Theme.Ink).At(Anchor.Bottom, new Vector2(0, 150), new Vector2(200, 70));
        var portrait = DialogLayouts.PrimaryButton(root, "Button-Character", "立ち絵").Localized("UiMemoriesPortrait");
        portrait.Transform.Place(Anchor.Bottom, new Vector2(0, 40), new Vector2(300, 84));
        // The page starts hidden, and the controllers below are attached while it is inactive.
        root.SetActive(false);

        var gridPage = root.AddComponent(new UguiCategoryGridPage
        {
            engine = context.Engine,
            CategoryToggleGroup = group,
            CategoryAlignGroup = tabs,
            TabTemplate = MemoryLayouts.TabTemplate(),
            Grid = grid,
            ItemTemplate = CellTemplate(context),
            PrevButton = prev,
            NextButton = next,
            PageText = pageText,
            ItemsPerPage = 6,
            ItemTag = "CgGalleryItem",
        });
        var view = root.AddComponent(new UguiCgGallery { categoryGridPage = gridPage });
        portrait.OnClick.AddPersistentListener(view.OnTapCharacter);
        // The footer is read from the view's gallery, which this method does not set, so the copy
        // waits until the wiring is done.
        context.AfterWiring(() => gridPage.footer = view.gallery.footer);
        return view;
    }

    /// <summary>A still's cell: its thumbnail in a frame, the count of opened stills and the new badge.</summary>
    private static Prefab CellTemplate(ScreenContext context) => new("CgCell", () =>
    {
        // The cell's own Image is the press area for its Button; the pictures and texts laid over
        // it turn RaycastTarget off so that they do not catch the tap.
        var cell = new GameObject("CgCell");
        cell.AddComponent<Image>().Color = Theme.PaperEdge;
        var paper = Panel(cell, "Paper", Theme.Paper).Stretched();
        // Being stretched, the paper is 8 smaller than the cell each way, 192 × 322 in a 200 × 330
        // cell, and the edge colour shows around it as the frame.
        paper.Transform.SizeDelta = new Vector2(-8, -8);
        paper.RaycastTarget = false;
        var locked = Panel(cell, "Locked", Color.FromBytes(0xdd, 0xd2, 0xdc)).At(Anchor.Top, new Vector2(0, -12), new Vector2(168, 268));
        locked.RaycastTarget = false;
        Label(locked.GameObject, "Text", "?", 64, TextAnchor.MiddleCenter, Color.White).Stretched().RaycastTarget = false;
        // Has the same place and size as the locked panel, so a still takes exactly the room of
        // the question mark. Its offset of 12 and height of 268 leave 50 of the cell's 330 for the
        // count below.
        var thumb = Node(cell, "Thumbnail").At(Anchor.Top, new Vector2(0, -12), new Vector2(168, 268));
        var picture = thumb.AddComponent<RawImage>();
        picture.RaycastTarget = false;
        var loader = thumb.AddComponent<PictureLoader>();
        loader.Picture = picture;
        var count = Label(cell, "Count", "", Theme.SmallSize, TextAnchor.MiddleCenter, Theme.Ink).At(Anchor.Bottom, new Vector2(0, 8), new Vector2(180, 40));
        count.RaycastTarget = false;
        var badge = MemoryLayouts.NewBadge(cell, Anchor.TopRight, new Vector2(4, 4), context.Engine.Texts);
        var button = cell.AddComponent<Button>();
        cell.AddComponent(new UguiCgGalleryItem { engine = context.Engine, texture = loader, newImage = badge, count = count, button = button });
        return cell;
    });
}
