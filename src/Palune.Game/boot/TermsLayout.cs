/*
 * Builds the terms window inactive: a heading, a masked viewport that does not scroll sideways,
 * and the agree button. The text starts empty and is filled by a handler on the engine's content,
 * not by opening the view. Agreeing only fades and closes the view; it opens nothing, because the
 * title opens the name entry together with the terms.
 */
using System.Numerics;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Boot;

/// <summary>The terms of service: a scrolled text and the agree button, which folds the terms away.</summary>
public static class TermsLayout
{
    public static UguiTream Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "TermsofService", Color.White.WithAlpha(0.5f)).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(640, 1040));
        Label(window, "Heading", "利用規約", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).AsDisplay().Localized("UiTermsHeading").Transform.Place(Anchor.Top, new Vector2(0, -20), new Vector2(600, 70));

        var viewport = Panel(window, "ScrollRect", Theme.Sky.WithAlpha(0.6f));
        viewport.Transform.Place(Anchor.Top, new Vector2(0, -100), new Vector2(580, 760));
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        var content = Node(viewport.GameObject, "Content");
        content.Transform.Place(Anchor.Top, Vector2.Zero, new Vector2(560, 760));
        scroll.Content = content.Transform;
        var text = Label(content, "text", "", Theme.SmallSize, TextAnchor.UpperLeft, Theme.Ink);
        text.Transform.Stretch();
        text.Transform.SizeDelta = new Vector2(-20, 0);
        text.GameObject.AddComponent<FitHeightToText>();

        var agree = DialogLayouts.PrimaryButton(window, "Button-Agree", "同意する").Localized("UiAgree");
        agree.Transform.Place(Anchor.Bottom, new Vector2(0, 40), new Vector2(300, 90));
        root.SetActive(false);

        var view = root.AddComponent(new UguiTream { ScrollRect = scroll, text = text });
        // The close waits UguiTream.Seconds so that the view is still there while it fades;
        // closing at once would cut the fade off.
        agree.OnClick.AddPersistentListener(() =>
        {
            view.FadeOut();
            view.Invoke("CloseTerms", UguiTream.Seconds, view.Close);
        });
        // Looked up again at each chapter activation, since a chapter can bring the texts; before
        // the first one the label stays blank.
        context.Engine.Content.ChapterActivated += () => text.Value = context.Engine.Texts.GetOrKey("TermsOfService");
        return view;
    }
}
