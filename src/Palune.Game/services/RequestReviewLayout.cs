/*
 * Builds the first review step as a window on a full-size backdrop, then attaches the view and
 * binds Yes and No to its handlers. Build leaves engine and Review unset; DoOpen writes to Review
 * before it opens, so both must be assigned first.
 */
using System.Numerics;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Services;

/// <summary>The first step: a figure, the question, Yes and No.</summary>
public static class RequestReviewLayout
{
    public static RequestReview Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "RequestReview", Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(620, 760));
        var image = Node(window, "Image");
        image.Transform.Place(Anchor.Top, new Vector2(0, -40), new Vector2(300, 300));
        image.AddComponent<RawImage>();
        var text = Label(window, "Text", "このゲームを評価してもらえますか？", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink).Localized("ReviewAsk");
        text.Transform.Place(Anchor.Top, new Vector2(0, -370), new Vector2(560, 160));
        var no = DialogLayouts.SecondaryButton(window, "Button-NG", "いいえ").Localized("UiNo");
        // The button row fills the 620-wide window exactly: 40 + 250 + 40 + 250 + 40, so widening
        // one button means shrinking the other or the gaps.
        no.Transform.Place(Anchor.BottomLeft, new Vector2(40, 40), new Vector2(250, 90));
        var yes = DialogLayouts.PrimaryButton(window, "Button-OK", "はい").Localized("UiYes");
        yes.Transform.Place(Anchor.BottomRight, new Vector2(-40, 40), new Vector2(250, 90));
        // The root is switched off so that the request stays hidden until the view is opened.
        root.SetActive(false);

        var view = root.AddComponent(new RequestReview { Image = image.AddComponent<LoadedImage>() });
        yes.OnClick.AddPersistentListener(view.OnTapYes);
        no.OnClick.AddPersistentListener(view.OnTapNo);
        return view;
    }
}
