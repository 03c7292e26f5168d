/*
 * Builds the notice pop-up as a tree of nodes under the canvas and returns the UguiNotice that
 * drives it. The children come first, then the view component that holds references to them, then
 * the two button listeners, which need the view to exist. Body, picture and page link stay empty
 * here; NoticeFill writes them into the view later.
 */
using System.Numerics;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Home;

/// <summary>The notice detail view: a paper window with the body, an optional picture, the page link and a close button.</summary>
public static class NoticeLayout
{
    public static UguiNotice Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "Notice", Color.White.WithAlpha(0)).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(660, 960));
        var heading = Label(window, "Heading", "お知らせ", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).Localized("UiNotice");
        heading.Transform.Place(Anchor.Top, new Vector2(0, -30), new Vector2(600, 70));

        var imageWindow = Node(window, "ImageWindow").At(Anchor.Top, new Vector2(0, -110), new Vector2(600, 300));
        var viewport = Panel(imageWindow, "Viewport", Theme.Sky).Stretched();
        var picture = Node(viewport.GameObject, "Image");
        picture.Transform.Stretch();
        picture.AddComponent<RawImage>();
        var image = picture.AddComponent<LoadedImage>();
        // Hidden until a picture is wanted: NoticeFill.Text hides it again on each fill, and
        // NoticeFill.Explanation shows it after loading a background.
        imageWindow.SetActive(false);

        var text = Label(window, "Text", "", Theme.BodySize, TextAnchor.UpperLeft, Theme.Ink);
        text.Transform.Place(Anchor.Top, new Vector2(0, -120), new Vector2(580, 560));

        var more = DialogLayouts.SecondaryButton(window, "Button-More", "詳しく見る").Localized("UiNoticeMore");
        more.Transform.Place(Anchor.Bottom, new Vector2(-150, 40), new Vector2(260, 90));
        var close = DialogLayouts.PrimaryButton(window, "Button-Back", "閉じる").Localized("UiClose");
        close.Transform.Place(Anchor.Bottom, new Vector2(150, 40), new Vector2(260, 90));
        // The root is hidden before the view is attached, so the pop-up stays out of sight until
        // it is opened.
        root.SetActive(false);

        var view = root.AddComponent(new UguiNotice { Text = text, Image = image, ImageWindow = imageWindow, MoreButton = more.GameObject });
        more.OnClick.AddPersistentListener(view.OnTapMore);
        close.OnClick.AddPersistentListener(view.Close);
        return view;
    }
}
