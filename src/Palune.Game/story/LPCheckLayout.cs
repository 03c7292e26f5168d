/*
 * Gives two checks one layout, differing in view type and root name. The generic builder creates
 * the hidden window, fills the fields that the views inherit from LPCheckView, and wires the close
 * button to the view. The view's engine is not set here and must be assigned before DoOpen is
 * called.
 */
using System.Numerics;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Story;

/// <summary>The letter and the epilogue checks: the requirement, the partner's total on a gauge, what is missing, and close.</summary>
public static class LPCheckLayout
{
    public static UguiLPCheck BuildLetter(ScreenContext context) => Build<UguiLPCheck>(context, "LPCheck");

    public static UguiLastLPCheck BuildEpilogue(ScreenContext context) => Build<UguiLastLPCheck>(context, "LastLPCheck");

    /// <summary>
    /// The constraint lets the builder create the view with new T and set the shared fields in its
    /// initializer; another check needs just a subclass of LPCheckView and a one-line method.
    /// </summary>
    private static T Build<T>(ScreenContext context, string name)
        where T : LPCheckView, new()
    {
        var root = Panel(context.Canvas, name, Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(640, 760));
        var top = Label(window, "TopText", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink).At(Anchor.Top, new Vector2(0, -30), new Vector2(580, 150));
        var gauge = LoveGauge.Build(window, "LPslider", new Vector2(-50, -220), new Vector2(440, 36), Theme.ButtonPrimary);
        // The gauge ends 170 units right of the centre and this label starts at 180. Their tops
        // differ (-220 and -208) because their heights do: both are centred at -238.
        var lpText = Label(window, "LPText", "", Theme.TitleSize, TextAnchor.MiddleLeft, Theme.Accent).At(Anchor.Top, new Vector2(240, -208), new Vector2(120, 60));
        var middle = Label(window, "MiddleText", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Accent).At(Anchor.Top, new Vector2(0, -300), new Vector2(580, 90));
        var bottom = Label(window, "BottomText", "", Theme.SmallSize, TextAnchor.MiddleCenter, Theme.Ink).At(Anchor.Top, new Vector2(0, -400), new Vector2(580, 200));
        var close = DialogLayouts.PrimaryButton(window, "Button-Back", "OK").Localized("UiOk");
        close.Transform.Place(Anchor.Bottom, new Vector2(0, 40), new Vector2(260, 90));
        root.SetActive(false);

        var view = root.AddComponent(new T { TopText = top, MiddleText = middle, BottomText = bottom, LPslider = gauge.Slider, LPText = lpText });
        close.OnClick.AddPersistentListener(view.Close);
        return view;
    }
}
