using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using Palune.Scenario.Localization;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Memories;

/// <summary>The parts every page of the memories is built of: category tabs, the new badge, item rows and lists.</summary>
public static class MemoryLayouts
{
    public static readonly Vector2 TabSize = new(124, 138);

    public static readonly Color Badge = Color.FromBytes(0xe0, 0x4f, 0x5f);

    /// <summary>The centred row the category tabs are built into, with their toggle group.</summary>
    public static (GameObject Row, ToggleGroup Group) TabRow(GameObject parent, float top)
    {
        var row = Node(parent, "CategoryTabs");
        row.Transform.Place(Anchor.Top, new Vector2(0, -top), new Vector2(0, TabSize.Y));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8;
        layout.FitContent = true;
        var group = row.AddComponent<ToggleGroup>();
        return (row, group);
    }

    /// <summary>A category tab: the character's picture, the name under it, a frame while chosen and the attention mark.</summary>
    public static Prefab TabTemplate() => new("CategoryTab", () =>
    {
        var tab = new GameObject("CategoryTab");
        tab.Transform.SizeDelta = TabSize;
        tab.AddComponent<Image>().Color = Theme.PaperEdge;
        var frame = Panel(tab, "Chosen", Theme.Accent).Stretched();
        frame.Transform.SizeDelta = new Vector2(6, 6);
        var paper = Panel(tab, "Paper", Theme.Paper).Stretched();
        paper.Transform.SizeDelta = new Vector2(-8, -8);
        paper.RaycastTarget = false;
        var picture = Node(tab, CategoryTabs.PictureChild).At(Anchor.Top, new Vector2(0, -8), new Vector2(92, 92));
        picture.AddComponent<PictureLoader>().Picture = picture.AddComponent<RawImage>();
        picture.RequireComponent<RawImage>().RaycastTarget = false;
        Label(tab, CategoryTabs.TextChild, "", 20, TextAnchor.MiddleCenter, Theme.Ink).At(Anchor.Bottom, new Vector2(0, 4), new Vector2(120, 30)).RaycastTarget = false;
        var attention = Panel(tab, CategoryTabs.AttentionChild, Badge).At(Anchor.TopRight, new Vector2(6, 6), new Vector2(30, 30));
        attention.RaycastTarget = false;
        Label(attention.GameObject, "Mark", "!", 22, TextAnchor.MiddleCenter, Color.White).Stretched().RaycastTarget = false;
        attention.GameObject.SetActive(false);
        var toggle = tab.AddComponent<Toggle>();
        toggle.Checkmark = frame.GameObject;
        frame.GameObject.SetActive(false);
        return tab;
    });

    /// <summary>The "New" badge in an item's corner; its caption is read when the copy is made, as copies come after the texts.</summary>
    public static GameObject NewBadge(GameObject parent, Vector2 anchor, Vector2 position, TextLocalizer texts)
    {
        var badge = Panel(parent, RoomGridPage.NewChild, Badge).At(anchor, position, new Vector2(84, 34));
        badge.RaycastTarget = false;
        Label(badge.GameObject, "Text", texts.GetOrKey("UiNewMark"), 20, TextAnchor.MiddleCenter, Color.White).Stretched().RaycastTarget = false;
        return badge.GameObject;
    }

    /// <summary>A row of a room's list: a paper strip with an icon, the item's title and its new badge.</summary>
    public static Prefab ItemTemplate(string icon, TextLocalizer texts) => new("MemoryItem", () =>
    {
        var row = new GameObject("MemoryItem");
        row.Transform.SizeDelta = new Vector2(0, 104);
        row.AddComponent<Image>().Color = Theme.PaperEdge;
        var paper = Panel(row, "Paper", Theme.Paper).Stretched();
        paper.Transform.SizeDelta = new Vector2(-6, -6);
        paper.RaycastTarget = false;
        var mark = Panel(row, "Icon", Theme.ButtonPrimary).At(Anchor.Left, new Vector2(20, 0), new Vector2(64, 64));
        mark.RaycastTarget = false;
        Label(mark.GameObject, "Glyph", icon, 30, TextAnchor.MiddleCenter, Color.White).Stretched().RaycastTarget = false;
        var text = Label(row, "Text", "", Theme.SmallSize, TextAnchor.MiddleLeft, Theme.Ink);
        text.RichText = true;
        text.RaycastTarget = false;
        text.Transform.AnchorMin = new Vector2(0, 0);
        text.Transform.AnchorMax = new Vector2(1, 1);
        text.Transform.OffsetMin = new Vector2(104, 8);
        text.Transform.OffsetMax = new Vector2(-110, -8);
        NewBadge(row, Anchor.Right, new Vector2(-16, 0), texts);
        row.AddComponent<Button>();
        return row;
    });

    /// <summary>A vertical scroll list filling the area below <paramref name="top"/>; returns the content to fill.</summary>
    public static GameObject ScrollList(GameObject parent, float top, float bottom)
    {
        var frame = Node(parent, "List");
        frame.Transform.AnchorMin = Vector2.Zero;
        frame.Transform.AnchorMax = Vector2.One;
        frame.Transform.OffsetMin = new Vector2(30, bottom);
        frame.Transform.OffsetMax = new Vector2(-30, -top);
        frame.AddComponent<Image>().Color = Color.White.WithAlpha(0.35f);
        var content = ScrollLists.Rows(frame, spacing: 10, padding: 10, sidePadding: 10, MovementType.Clamped);
        return content;
    }
}
