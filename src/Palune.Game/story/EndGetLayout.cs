/*
 * Builds its own window instead of using the shared character frame, since it needs neither
 * balloon nor voice button. The parts are stacked from the top down, the root is hidden, and then
 * the view is attached with the announcement label and picture it has to fill. The close button is
 * wired last because its handler belongs to that view.
 */
using System.Numerics;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Story;

/// <summary>The epilogue-released pop-up: the partner's picture over the announcement and a close button.</summary>
public static class EndGetLayout
{
    public static UguiEndGet Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "EndGet", Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(640, 820));
        var heading = Label(window, "Heading", "エピローグ解放", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).Localized("UiEpilogue");
        heading.Transform.Place(Anchor.Top, new Vector2(0, -30), new Vector2(580, 70));
        var picture = Node(window, "charaImage").At(Anchor.Top, new Vector2(0, -120), new Vector2(320, 320));
        // The node gets its RawImage here, before the LoadedImage that is added to the same node
        // when the view is created.
        picture.AddComponent<RawImage>();
        // Stays empty until the view supplies the announcement; it spans 470 to 650 units from the
        // top, clear of the picture above and the button below.
        var top = Label(window, "TopText", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink).At(Anchor.Top, new Vector2(0, -470), new Vector2(580, 180));
        var close = DialogLayouts.PrimaryButton(window, "Button-Close", "閉じる").Localized("UiClose");
        close.Transform.Place(Anchor.Bottom, new Vector2(0, 40), new Vector2(260, 90));
        root.SetActive(false);

        var view = root.AddComponent(new UguiEndGet { TopText = top, charaImage = picture.AddComponent<LoadedImage>() });
        close.OnClick.AddPersistentListener(view.Close);
        return view;
    }
}
