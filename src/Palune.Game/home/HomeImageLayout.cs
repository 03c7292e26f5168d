/*
 * Builds two screens on the canvas: the paged grid of stills and the window that shows one still
 * large for confirmation. Build makes the tabs, grid and page buttons, hands them to a
 * CategoryGridPage, and joins that page to a HomeImageChange on the same root. StillSet makes the
 * second screen and returns its view, picture and OK button, which HomeImageChange drives. Tab and
 * Cell are recipes wrapped in prefabs, from which the page gets its tabs and cells.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using Palune.Scenario.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Home;

/// <summary>The home-picture grid: category tabs over a paged grid of stills, and the confirmation with the still large.</summary>
public static class HomeImageLayout
{
    public static HomeImageChange Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "HomeImageChange", Theme.Sky).Stretched().GameObject;
        Label(root, "Heading", "Home picture", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).Localized("UiHomePicture").At(Anchor.Top, new Vector2(0, -30), new Vector2(680, 80));
        var tabs = Node(root, "Tabs").At(Anchor.Top, new Vector2(0, -120), new Vector2(680, 64));
        var tabRow = tabs.AddComponent<HorizontalLayoutGroup>();
        tabRow.Spacing = 8;
        var toggles = tabs.AddComponent<ToggleGroup>();
        var grid = Node(root, "Grid").At(Anchor.Top, new Vector2(0, -210), new Vector2(660, 840));
        var cells = grid.AddComponent<GridLayoutGroup>();
        cells.CellSize = new Vector2(150, 260);
        cells.CellSpacing = new Vector2(20, 20);
        // Four cells of 150 with three gaps of 20 fill the grid's 660 width exactly.
        cells.Columns = 4;
        var prev = DialogLayouts.SecondaryButton(root, "Button-Prev", "<");
        prev.Transform.Place(Anchor.Bottom, new Vector2(-220, 150), new Vector2(120, 72));
        var next = DialogLayouts.SecondaryButton(root, "Button-Next", ">");
        next.Transform.Place(Anchor.Bottom, new Vector2(220, 150), new Vector2(120, 72));
        var pageText = Label(root, "PageText", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink).At(Anchor.Bottom, new Vector2(0, 150), new Vector2(200, 72));
        var back = DialogLayouts.SecondaryButton(root, "Button-Back", "Back").Localized("UiBack");
        back.Transform.Place(Anchor.Bottom, new Vector2(0, 40), new Vector2(260, 80));

        // Twelve items make three rows of four: 3 x 260 plus 2 x 20 is 820, within the grid's
        // height of 840. Change the cell size, columns and items per page together.
        var page = root.AddComponent(new CategoryGridPage
        {
            CategoryToggleGroup = toggles,
            CategoryAlignGroup = tabs,
            TabTemplate = new Prefab("Tab", Tab),
            Grid = grid,
            ItemTemplate = new Prefab("Cell", Cell),
            PrevButton = prev,
            NextButton = next,
            PageText = pageText,
            ItemsPerPage = 12,
        });

        var (stillSet, still, ok) = StillSet(context);
        var view = root.AddComponent(new HomeImageChange { categoryGridPage = page, StillSet = stillSet, Still = still, ButtonOK = ok });
        back.OnClick.AddPersistentListener(view.Back);
        // Registered here because Build returns only the grid's view, so the caller gets no other
        // hold on this one.
        context.Views.Add(stillSet);
        root.SetActive(false);
        return view;
    }

    private static (UguiStillSet View, Image Still, Button Ok) StillSet(ScreenContext context)
    {
        var root = Panel(context.Canvas, "StillSet", Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(600, 1080));
        // The still ends 910 units below the window's top and the buttons begin at 950, so 40
        // units stay free between them.
        var still = Panel(window, "Still", Theme.PaperEdge).At(Anchor.Top, new Vector2(0, -30), new Vector2(500, 880));
        still.PreserveAspect = true;
        var ok = DialogLayouts.PrimaryButton(window, "Button-OK", "Set").Localized("UiSetHomePicture");
        ok.Transform.Place(Anchor.Bottom, new Vector2(130, 40), new Vector2(240, 90));
        var ng = DialogLayouts.SecondaryButton(window, "Button-NG", "Back").Localized("UiBack");
        ng.Transform.Place(Anchor.Bottom, new Vector2(-130, 40), new Vector2(240, 90));
        var view = root.AddComponent<UguiStillSet>();
        // Both buttons close the window. What OK stores is added by HomeImageChange.OnTap, since
        // it depends on the still tapped.
        ok.OnClick.AddPersistentListener(view.Close);
        ng.OnClick.AddPersistentListener(view.Close);
        root.SetActive(false);
        return (view, still, ok);
    }

    private static GameObject Tab()
    {
        var tab = new GameObject("Tab");
        // With the tab row's spacing of 8, five tabs take 672 of its 680 units; a sixth would not
        // fit at this width.
        tab.Transform.SizeDelta = new Vector2(128, 64);
        tab.AddComponent<Image>().Color = Theme.ButtonSecondary;
        tab.AddComponent<Toggle>();
        Label(tab, "Text", "", Theme.SmallSize, TextAnchor.MiddleCenter, Theme.ButtonText).Stretched();
        return tab;
    }

    private static GameObject Cell()
    {
        var cell = new GameObject("Cell");
        cell.Transform.SizeDelta = new Vector2(150, 260);
        cell.AddComponent<Image>().Color = Theme.Paper;
        var button = cell.AddComponent<Button>();
        var thumb = Panel(cell, "Thumbnail", Color.White).At(Anchor.Center, Vector2.Zero, new Vector2(140, 250));
        thumb.PreserveAspect = true;
        // The thumbnail covers nearly the whole cell, so it lets taps through to the cell's
        // button.
        thumb.RaycastTarget = false;
        // A translucent sheet over the whole cell that starts hidden; the item receives its
        // GameObject as selectImage to switch it.
        var marker = Panel(cell, "selectImage", Theme.Accent.WithAlpha(0.4f)).Stretched();
        marker.RaycastTarget = false;
        marker.GameObject.SetActive(false);
        cell.AddComponent(new UguiHomeImageItem { texture = thumb, selectImage = marker.GameObject, button = button });
        return cell;
    }
}
