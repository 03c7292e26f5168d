/*
 * Builds a strip across the top of a screen and hands back its back button with no click listener
 * attached, so the calling screen decides what going back does.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.UI;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Ui;

/// <summary>The heading strip of a full screen: its localized title and a back button on the left.</summary>
public static class ScreenHeader
{
    public const float Height = 130;

    public static Button Build(GameObject screen, string heading, string key)
    {
        var header = Panel(screen, "Header", Theme.Paper.WithAlpha(0.95f));
        header.Transform.Place(Anchor.Top, Vector2.Zero, new Vector2(720, Height));
        Panel(header.GameObject, "Edge", Theme.PaperEdge).At(Anchor.Bottom, Vector2.Zero, new Vector2(720, 4)).RaycastTarget = false;
        // Localized keeps the given heading as the fallback and blanks the label, so it stays
        // empty until the texts are applied.
        Label(header.GameObject, "Heading", heading, Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).Localized(key)
            .At(Anchor.Center, Vector2.Zero, new Vector2(420, 80));
        var back = DialogLayouts.SecondaryButton(header.GameObject, "Button-Back", "戻る").Localized("UiBack");
        back.Transform.Place(Anchor.Left, new Vector2(20, 0), new Vector2(140, 76));
        return back;
    }
}
