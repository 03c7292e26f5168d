/*
 * Builds the download screen and its plain title on the context's canvas, then attaches the
 * UguiLoadWait view that drives them. The objects are made first, the view receives them as
 * references, and the buttons are wired last because their listeners are the view's own methods.
 * Both panels are returned inactive. ChapterFetch later sets the view's RetryLoad and opens it
 * with a ChapterDownload to wait on.
 */
using System.Numerics;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Boot;

/// <summary>The download screen: the texts, the progress bar, back, skip and re-download, and the plain title behind it.</summary>
public static class LoadWaitLayout
{
    public static UguiLoadWait Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "LoadWait", Theme.Sky).Stretched().GameObject;
        // Placed on the canvas beside the root, so it can be shown while the download screen
        // itself is hidden.
        var dummy = Panel(context.Canvas, "dummytitle", Theme.Sky).Stretched().GameObject;
        Label(dummy, "Logo", "Palune", Theme.LogoSize, TextAnchor.MiddleCenter, Theme.Accent).AsDisplay().Transform.Place(Anchor.Top, new Vector2(0, -260), new Vector2(680, 160));

        // Tap anywhere: the declined download is offered again.
        var dummyTap = dummy.AddComponent<Button>();
        dummy.SetActive(false);

        var main = Label(root, "textMain", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink);
        main.Transform.Place(Anchor.Center, new Vector2(0, 120), new Vector2(640, 80));
        var count = Label(root, "textCount", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink);
        count.Transform.Place(Anchor.Center, new Vector2(0, -90), new Vector2(640, 60));

        var barRoot = Panel(root, "loadingBarRoot", Theme.PaperEdge);
        barRoot.Transform.Place(Anchor.Center, new Vector2(0, 0), new Vector2(560, 36));
        var bar = Panel(barRoot.GameObject, "loadingBar", Theme.ButtonPrimary).Stretched();
        bar.Filled = true;
        bar.FillAmount = 0;
        // Hidden apart from the root, so the screen can be open without a progress bar.
        barRoot.GameObject.SetActive(false);

        var back = DialogLayouts.SecondaryButton(root, "buttonBack", "戻る").Localized("UiBack");
        back.Transform.Place(Anchor.BottomLeft, new Vector2(30, 60), new Vector2(200, 80));
        var skip = DialogLayouts.SecondaryButton(root, "buttonSkip", "スキップ").Localized("UiSkip");
        skip.Transform.Place(Anchor.Bottom, new Vector2(0, 60), new Vector2(220, 80));
        var download = DialogLayouts.PrimaryButton(root, "buttonDownload", "再ダウンロード").Localized("UiRedownload");
        download.Transform.Place(Anchor.BottomRight, new Vector2(-30, 60), new Vector2(280, 80));
        root.SetActive(false);

        // The initializer runs before AddComponent is called, so the view already holds its
        // references when it joins the object. A part added to the screen has to be passed here
        // too, or the view cannot reach it.
        var view = root.AddComponent(new UguiLoadWait
        {
            dummytitle = dummy,
            buttonSkip = skip.GameObject,
            buttonBack = back.GameObject,
            buttonDownload = download.GameObject,
            loadingBarRoot = barRoot.GameObject,
            loadingBar = bar,
            textMain = main,
            textCount = count,
        });
        back.OnClick.AddPersistentListener(view.Back);
        // This button is on the plain title, not under the root, yet it reports to the same view,
        // which therefore handles taps from both panels.
        dummyTap.OnClick.AddPersistentListener(view.OnTapDummyTitle);
        skip.OnClick.AddPersistentListener(view.OnTapSkip);
        download.OnClick.AddPersistentListener(view.OnTapReDownload);
        return view;
    }
}
