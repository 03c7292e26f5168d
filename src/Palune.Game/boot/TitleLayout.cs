/*
 * Builds the title's widgets in their not-yet-ready state and hands them to the view, which turns
 * them on as the boot proceeds. The start and progress lines share one rectangle, so the view
 * shows one at a time. Taps go to the view's own handlers, except on the take-over button, which
 * opens the device-code screen with the title as its opener.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Boot;

/// <summary>The title screen: art, logo, the tap-anywhere start, the take-over and download buttons, the version.</summary>
public static class TitleLayout
{
    /// <summary>Where the start line stands, and the progress line before it (also the first start's splash).</summary>
    public static void PlaceStartLine(RectTransform line) => line.Place(Anchor.Bottom, new Vector2(0, 360), new Vector2(600, 90));

    public static UguiTitle Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "Title", Color.White, Theme.Day.Backdrop).Stretched().GameObject;
        var art = root.AddChild(new GameObject("Art")).AddComponent<RawImage>();
        art.Transform.Stretch();
        // TitleArt finds the children "Logo" and "Subtitle" by name to hide them once its picture
        // is shown; under another name the lettering would stay over the picture.
        var logo = Label(root, "Logo", "Palune", Theme.LogoSize, TextAnchor.MiddleCenter, Theme.Accent).AsDisplay();
        logo.Transform.Place(Anchor.Top, new Vector2(0, -260), new Vector2(680, 160));
        Label(root, "Subtitle", "<i>パルーネ ― 星降る庭の約束</i>", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink).Localized("UiSubtitle")
            .Transform.Place(Anchor.Top, new Vector2(0, -420), new Vector2(680, 60));

        // Tap anywhere: off until the title is ready.
        var full = root.AddComponent<Button>();
        full.Interactable = false;

        // Only lettering, despite its name: the tap is caught by the full-screen button on the
        // root.
        var start = Label(root, "StartButton", "TAP TO START", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).Localized("UiTapToStart");
        start.OutlineColor = Color.White;
        PlaceStartLine(start.Transform);
        start.GameObject.SetActive(false);

        // Stands where the start button will, while the first data is on its way.
        var preparing = Label(root, "preparingText", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink);
        preparing.OutlineColor = Color.White;
        PlaceStartLine(preparing.Transform);
        preparing.GameObject.SetActive(false);

        var takeOver = DialogLayouts.SecondaryButton(root, "hikitugisetteiButton", "引き継ぎ").WithIcon(IconKind.TakeOver).Localized("UiTakeOver");
        takeOver.Transform.Place(Anchor.BottomLeft, new Vector2(30, 120), new Vector2(220, 80));
        // The view enables it once the parameters hold both a user name and a password.
        takeOver.Interactable = false;
        var download = DialogLayouts.SecondaryButton(root, "downloadButton", "ダウンロード").WithIcon(IconKind.Download).Localized("UiDownload");
        download.Transform.Place(Anchor.BottomRight, new Vector2(-30, 120), new Vector2(260, 80));
        // The view shows it only when the storage type is "Server".
        download.GameObject.SetActive(false);

        var version = Label(root, "versionText", "", Theme.SmallSize, TextAnchor.LowerRight, Color.White);
        version.OutlineColor = Theme.Ink.WithAlpha(0.7f);
        version.Transform.Place(Anchor.BottomRight, new Vector2(-20, 20), new Vector2(300, 40));

        var view = root.AddComponent(new UguiTitle
        {
            FullScreenButton = full,
            StartButton = start.GameObject,
            hikitugisetteiButton = takeOver,
            downloadButton = download.GameObject,
            versionText = version,
            preparingText = preparing,
        });
        full.OnClick.AddPersistentListener(view.OnTapStart);
        // A lambda, because DeviseCode is not set yet at this point; it is read at the tap.
        takeOver.OnClick.AddPersistentListener(() => view.DeviseCode.Open(view));
        download.OnClick.AddPersistentListener(view.OnTapDownLoad);
        return view;
    }
}
