/*
 * Builds the memories view as a hidden frame: a header with the back button, a row of page tabs
 * and an empty area for pages. Build creates the nodes first, then the view, then the listeners
 * that call into it. The room layouts put their roots into the empty area through PagesOf, so this
 * view must be available before they are built. The list of page views is filled only after
 * wiring, because those views are looked up in the context.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Memories;

/// <summary>The memories view: its heading, a back button, the page tabs and the area its pages are built into.</summary>
public static class GalleryLayout
{
    /// <summary>
    /// Build names the page area with this and PagesOf finds it by the same name, so both must keep
    /// using the constant.
    /// </summary>
    public const string PagesNode = "Pages";

    /// <summary>
    /// A tab's position here is the index passed to the view, so the order must match the views
    /// list at the end of Build: stills, voices, stories, letters.
    /// </summary>
    private static readonly (string Name, string Caption, string Key)[] PageTabs =
    [
        ("Tab-Cg", "スチル", "UiMemoriesCg"),
        ("Tab-Voice", "ボイス", "UiMemoriesVoice"),
        ("Tab-Story", "ストーリー", "UiMemoriesStory"),
        ("Tab-Letter", "手紙", "UiMemoriesLetter"),
    ];

    public static UguiGallery Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "Gallery", Theme.Sky).Stretched().GameObject;
        var header = Panel(root, "Header", Theme.Paper.WithAlpha(0.95f));
        header.Transform.Place(Anchor.Top, Vector2.Zero, new Vector2(720, 130));
        Label(header.GameObject, "Heading", "思い出", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).Localized("UiMemories")
            .At(Anchor.Center, Vector2.Zero, new Vector2(420, 80));
        var back = DialogLayouts.SecondaryButton(header.GameObject, "Button-Back", "戻る").Localized("UiBack");
        back.Transform.Place(Anchor.Left, new Vector2(20, 0), new Vector2(140, 76));

        var tabs = Node(root, "PageTabs").At(Anchor.Top, new Vector2(0, -142), new Vector2(680, 76));
        var group = tabs.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        for (var i = 0; i < PageTabs.Length; i++)
        {
            var (name, caption, key) = PageTabs[i];
            // Tabs are 164 wide at steps of 172, leaving gaps of 8: the fourth starts at 516 and
            // ends at 680, exactly the row's width. A fifth tab would run past it.
            var tab = Panel(tabs, name, Theme.ButtonSecondary).At(Anchor.TopLeft, new Vector2(i * 172, 0), new Vector2(164, 76));
            var on = Panel(tab.GameObject, "On", Theme.ButtonPrimary).Stretched();
            on.RaycastTarget = false;
            Label(tab.GameObject, "Text", caption, 28, TextAnchor.MiddleCenter, Theme.ButtonText).Localized(key).Stretched().RaycastTarget = false;
            var toggle = tab.GameObject.AddComponent<Toggle>();
            toggle.Checkmark = on.GameObject;
            on.GameObject.SetActive(false);
            toggle.Group = group;
            toggles.Add(toggle);
        }

        var pages = Node(root, PagesNode);
        pages.Transform.AnchorMin = Vector2.Zero;
        pages.Transform.AnchorMax = Vector2.One;
        pages.Transform.OffsetMin = Vector2.Zero;
        // The tab row ends 142 + 76 = 218 below the top, so pages starting at 230 keep 12 units
        // clear of it.
        pages.Transform.OffsetMax = new Vector2(0, -230);
        root.SetActive(false);

        var view = root.AddComponent(new UguiGallery { pageTabs = group });
        back.OnClick.AddPersistentListener(view.Back);
        for (var i = 0; i < toggles.Count; i++)
        {
            // The listener needs its own copy, as a for loop's variable is shared by all closures
            // and would read 4 by the time a tab is tapped.
            var index = i;
            toggles[i].OnValueChanged.AddListener(isOn =>
            {
                // Only the tab being switched on changes the page; the one switched off is
                // ignored.
                if (isOn)
                {
                    view.OnTabIndexChanged(index);
                }
            });
        }

        context.AfterWiring(() => view.views =
        [
            context.Views.Get<UguiCgGallery>(),
            context.Views.Get<UguiVoiceRoom>(),
            context.Views.Get<UguiStoryRoom>(),
            context.Views.Get<UguiLetterRoom>(),
        ]);
        return view;
    }

    /// <summary>Where the memories' pages are built: inside the memories view, so they sleep and close with it.</summary>
    public static GameObject PagesOf(ScreenContext context) => context.Views.Get<UguiGallery>().GameObject.Child(PagesNode);
}
