using System.Numerics;
using Palune.Engine.UI;
using Palune.Engine.Core;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Ui;

/// <summary>The full-screen "please wait" cover over everything, which also stops taps reaching the screen below.</summary>
public static class WaitCoverLayout
{
    public static GameObject Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "Wait", Theme.Backdrop.WithAlpha(0.45f)).Stretched().GameObject;
        var pill = Panel(root, "Pill", Theme.Paper);
        pill.Transform.Place(Anchor.Center, Vector2.Zero, new Vector2(360, 110));
        Label(pill.GameObject, "Text", "通信中…", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink).Stretched().Localized("UiWait");
        root.SetActive(false);
        return root;
    }
}
