/*
 * Builds the help screen from three cards that Card places one under another, then ties each
 * card's button and the header's back button to UguiHelp. Every text is passed both as a literal
 * and as a localization key. The root is left inactive, and the returned view is the handle for
 * opening it.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Home;

/// <summary>The help screen: three cards, each with a short lead and a button.</summary>
public static class HelpLayout
{
    public static UguiHelp Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "Help", Theme.Sky).Stretched().GameObject;
        var back = ScreenHeader.Build(root, "ヘルプ", "UiHelp");
        var point = Card(root, 0, "AboutPoint", "魔力について", "UiHelpPointTitle", "魔力の貯め方と使い道", "UiHelpPointLead", "UiHelpRead", "読む");
        var story = Card(root, 1, "AboutStory", "ストーリーの読み方", "UiHelpStoryTitle", "チケットで物語を読みましょう", "UiHelpStoryLead", "UiHelpPlay", "見る");
        var mission = Card(root, 2, "AboutMission", "ミッションについて", "UiHelpMissionTitle", "ミッションで魔力を高めましょう", "UiHelpMissionLead", "UiHelpPlay", "見る");
        root.SetActive(false);

        var view = root.AddComponent(new UguiHelp());
        back.OnClick.AddPersistentListener(view.Back);
        point.OnClick.AddPersistentListener(view.TapAboutPoint);
        story.OnClick.AddPersistentListener(view.TapAboutStory);
        mission.OnClick.AddPersistentListener(view.TapAboutMission);
        return view;
    }

    /// <summary>
    /// Mind the argument order: title and lead come before their keys, but buttonKey comes before
    /// button. All are strings, so a swapped pair still compiles.
    /// </summary>
    private static Button Card(GameObject root, int index, string name, string title, string titleKey, string lead, string leadKey, string buttonKey, string button)
    {
        var edge = Panel(root, name, Theme.PaperEdge);
        // Cards start at 180, 430 and 680 below the top; a step of 250 with a height of 220 leaves
        // a gap of 30.
        edge.Transform.Place(Anchor.Top, new Vector2(0, -180 - index * 250), new Vector2(640, 220));
        var paper = Panel(edge.GameObject, "Paper", Theme.Paper).Stretched();
        // On a stretched panel a negative size is an inset, so 4 units of the edge colour show on
        // each side.
        paper.Transform.SizeDelta = new Vector2(-8, -8);
        // The accent colour follows the position, not the topic: whichever card is given index 0
        // gets it.
        var badge = Panel(edge.GameObject, "Icon", index == 0 ? Theme.Accent : Theme.ButtonPrimary).At(Anchor.Left, new Vector2(28, 0), new Vector2(96, 96));
        badge.RaycastTarget = false;
        Label(badge.GameObject, "Glyph", "?", 54, TextAnchor.MiddleCenter, Theme.ButtonText).Stretched().RaycastTarget = false;
        Label(edge.GameObject, "Title", title, Theme.BodySize, TextAnchor.MiddleLeft, Theme.Ink).Localized(titleKey).At(Anchor.TopLeft, new Vector2(150, -30), new Vector2(460, 48));
        Label(edge.GameObject, "Lead", lead, 22, TextAnchor.MiddleLeft, Theme.Ink.WithAlpha(0.75f)).Localized(leadKey).At(Anchor.TopLeft, new Vector2(150, -84), new Vector2(460, 40));
        var tap = DialogLayouts.PrimaryButton(edge.GameObject, "Button-" + name, button).Localized(buttonKey);
        tap.Transform.Place(Anchor.BottomRight, new Vector2(-24, 20), new Vector2(180, 72));
        return tap;
    }
}
