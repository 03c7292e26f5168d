/*
 * Builds the node tree of the banner row and returns its HomeEventListManager with the template
 * and scroll area already set. Build stacks a frame, a masked viewport and a content row; the
 * manager sits on the row, so the transform it moves is its own. Banner is the recipe that the
 * manager's template instantiates for each event shown, and Captions puts the text nodes on it.
 * The engine and the other views are filled in by a later callback.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Home;

/// <summary>The home page's banner row: a framed window over a horizontally scrolling row of banners with five captions.</summary>
public static class HomeEventListLayout
{
    public static readonly Vector2 BannerSize = new(800, 266);

    public static HomeEventListManager Build(GameObject eventList, ScreenContext context)
    {
        // 816 by 282, which leaves an 8 unit border round the viewport, itself placed 8 units
        // lower.
        var frame = Panel(eventList, "Frame", Theme.Paper, Theme.PlatePanel).At(Anchor.Top, Vector2.Zero, BannerSize + new Vector2(16, 16));
        frame.RaycastTarget = false;
        var viewport = Node(eventList, "Viewport").At(Anchor.Top, new Vector2(0, -8), BannerSize);
        viewport.AddComponent<RectMask>();
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        // The manager moves the row one banner width further at each step without coming back, so
        // the scroll area must not hold it within bounds.
        scroll.MovementType = MovementType.Unrestricted;
        var row = Node(viewport, "Content");
        row.Transform.Place(Anchor.Left, Vector2.Zero, BannerSize);
        row.Transform.Pivot = new Vector2(0, 0.5f);
        var manager = row.AddComponent(new HomeEventListManager
        {
            template = new ItemTemplate(new Prefab("Banner", Banner), BannerSize),
            scrollRect = scroll,
        });
        // The manager rebuilds in OnEnable and reads engine.Params there, so the row must stay
        // inactive until this callback has run.
        context.AfterWiring(() =>
        {
            manager.engine = context.Engine;
            manager.playModes = context.PlayModes;
            manager.mainGame = context.Views.Get<Story.UguiMainGame>();
            manager.myPage = context.Views.Get<UguiMyPage>();
            manager.footer = context.Views.Get<UguiFooter>();
        });
        return manager;
    }

    private static GameObject Banner()
    {
        var banner = new GameObject("Banner");
        banner.Transform.Place(Anchor.Left, Vector2.Zero, BannerSize);
        banner.Transform.Pivot = new Vector2(0, 0.5f);
        banner.AddComponent<RawImage>();
        // The manager requires LoadedImage and Button on each instance and fails to fill a banner
        // without them.
        banner.AddComponent<LoadedImage>();
        banner.AddComponent<Button>();
        Captions(banner, BannerSize, 44);
        return banner;
    }

    /// <summary>The five captions over a banner picture; their colours and outlines come from the row.</summary>
    public static void Captions(GameObject banner, Vector2 size, float fontSize)
    {
        // For an 800 wide banner and size 44 the band is 760 by 66.
        var band = new Vector2(size.X - 40, fontSize * 1.5f);
        Caption(banner, "TextT", Anchor.Top, new Vector2(0, -12), band, fontSize, TextAnchor.MiddleCenter);
        Caption(banner, "TextB", Anchor.Bottom, new Vector2(0, 12), band, fontSize * 0.7f, TextAnchor.MiddleCenter);
        var side = new Vector2(size.X / 3, size.Y / 2);
        Caption(banner, "TextL", Anchor.Left, new Vector2(20, 0), side, fontSize * 0.7f, TextAnchor.MiddleLeft);
        Caption(banner, "TextR", Anchor.Right, new Vector2(-20, 0), side, fontSize * 0.7f, TextAnchor.MiddleRight);
        Caption(banner, "TextC", Anchor.Center, Vector2.Zero, new Vector2(size.X / 2, size.Y / 2), fontSize * 0.8f, TextAnchor.MiddleCenter);
    }

    private static void Caption(GameObject banner, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAnchor alignment)
    {
        var text = Label(banner, name, "", fontSize, alignment, Color.White).AsDisplay();
        text.Transform.Place(anchor, position, size);
        text.OutlineColor = Color.Black.WithAlpha(0.6f);
        text.RaycastTarget = false;
    }
}
