/*
 * Builds the pull log page: a window with a masked, vertically scrolled list, a label for an empty
 * list and a back button. Build creates no rows; it gives the view a PullLog to read from, the
 * list's content object to fill and BuildRow wrapped as a prefab. The root is off before the view
 * is attached, and the back listener follows because it needs the view.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Gacha;

/// <summary>The pull log: a scrolled list of draws, each with its time, gacha, result and what a duplicate gave.</summary>
public static class PullLogLayout
{
    private const float RowHeight = 96;

    public static UguiPullLog Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "PullLog", Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(660, 1080));
        Label(window, "Heading", "ガチャ履歴", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).Localized("PullLogTitle")
            .Transform.Place(Anchor.Top, new Vector2(0, -20), new Vector2(600, 70));
        var viewport = Panel(window, "ScrollRect", Theme.Sky.WithAlpha(0.6f));
        viewport.Transform.Place(Anchor.Top, new Vector2(0, -100), new Vector2(620, 820));
        // Clips the rows to the viewport, so that those scrolled out do not show over the heading
        // or the back button.
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // Clamped movement stops the list at its first and last row instead of letting it be
        // pulled past them.
        scroll.MovementType = MovementType.Clamped;
        var content = Node(viewport.GameObject, "Content");
        // Starts at exactly the viewport's size; the layout group added next stacks the rows with
        // 6 units between them and fits the content to them.
        content.Transform.Place(Anchor.Top, Vector2.Zero, new Vector2(620, 820));
        var stack = content.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 6;
        stack.PaddingTop = 6;
        stack.FitContent = true;
        scroll.Content = content.Transform;
        // A child of the window and not of the content, so it neither scrolls nor takes a place in
        // the row stack. Its text is left to the view.
        var empty = Label(window, "Empty", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink);
        empty.Transform.Place(Anchor.Top, new Vector2(0, -400), new Vector2(560, 80));
        var back = DialogLayouts.SecondaryButton(window, "Button-Back", "戻る").Localized("UiBack");
        back.Transform.Place(Anchor.Bottom, new Vector2(0, 30), new Vector2(260, 90));
        root.SetActive(false);

        // The engine's Scene must be set before Build runs, because its log is taken here for
        // PullLog's read and write warnings.
        var view = root.AddComponent(new UguiPullLog
        {
            Pulls = new PullLog(context.DataFolder.File(PullLog.FileName), context.Engine.Scene!.Log),
            List = content,
            Row = new Prefab("PullLogRow", BuildRow),
            Empty = empty,
        });
        back.OnClick.AddPersistentListener(view.Back);
        return view;
    }

    /// <summary>
    /// Passed to the prefab as a method, so Build itself makes no row. The result has no parent and
    /// four blank labels, "Time", "Gacha", "Result" and "Duplicate", which whoever fills a row has
    /// to find by these names.
    /// </summary>
    private static GameObject BuildRow()
    {
        var row = new GameObject("PullLogRow");
        var paper = row.AddComponent<Image>();
        paper.Color = Theme.Paper;
        // A width of 600 in the 620-wide content leaves 10 on each side. Of the 96 in height, the
        // upper labels take 6 to 42 from the top and the lower ones 44 to 88, so a taller label
        // needs a larger RowHeight.
        row.Transform.Place(Anchor.Top, Vector2.Zero, new Vector2(600, RowHeight));
        Label(row, "Time", "", Theme.SmallSize - 4, TextAnchor.MiddleLeft, Theme.Ink).Transform.Place(Anchor.TopLeft, new Vector2(16, -6), new Vector2(220, 36));
        Label(row, "Gacha", "", Theme.SmallSize - 4, TextAnchor.MiddleRight, Theme.Accent).Transform.Place(Anchor.TopRight, new Vector2(-16, -6), new Vector2(340, 36));
        Label(row, "Result", "", Theme.SmallSize, TextAnchor.MiddleLeft, Theme.Ink).Transform.Place(Anchor.BottomLeft, new Vector2(16, 8), new Vector2(380, 44));
        Label(row, "Duplicate", "", Theme.SmallSize - 4, TextAnchor.MiddleRight, Theme.Ink).Transform.Place(Anchor.BottomRight, new Vector2(-16, 8), new Vector2(200, 44));
        return row;
    }
}
