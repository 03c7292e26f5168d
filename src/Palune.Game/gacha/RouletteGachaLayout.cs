/*
 * Builds the roulette page and returns its view. Build sets ten prize panels from PrizePanel on a
 * circle round one central button, then adds the coin bar, the odds line and the log and back
 * buttons. The root is switched off before the view is attached with its references, and the
 * listeners come last because they call the view's methods.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Gacha;

/// <summary>The roulette: banner, ten prize panels round the START/STOP button, the coin count and the odds line.</summary>
public static class RouletteGachaLayout
{
    /// <summary>
    /// Distance from the wheel's centre to the centre of each prize panel. At 250 the top panel,
    /// 130 high, ends 185 above the centre, clear of the button's upper edge at 75.
    /// </summary>
    private const float Radius = 250;
    private static readonly Color Wheel = Color.FromBytes(0x4a, 0x2c, 0x5a);
    private static readonly Color Light = Color.FromBytes(0xff, 0xe0, 0x70);

    public static UguiRouletteGacha Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "RouletteGacha", Theme.Sky).Stretched().GameObject;
        var banner = root.AddChild(new GameObject("BannerImage")).AddComponent<RawImage>();
        banner.Transform.Place(Anchor.Top, new Vector2(0, -10), new Vector2(700, 170));
        var wheel = Panel(root, "Wheel", Wheel);
        wheel.Transform.Place(Anchor.Center, new Vector2(0, 20), new Vector2(660, 660));
        var panels = new GameObject[10];
        for (var i = 0; i < panels.Length; i++)
        {
            // Starts at the top and goes clockwise, 36 degrees per panel: index 0 lies at (0, 250)
            // and index 1, at 54 degrees, near (147, 202). RouletteSpin steps through rising
            // indexes, which is clockwise in this arrangement.
            var angle = (Math.PI / 2) - (i * 2 * Math.PI / panels.Length);
            // Object names count from 1 while the array counts from 0, so "panel1" is index 0.
            panels[i] = PrizePanel(wheel.GameObject, "panel" + (i + 1), new Vector2((float)(Radius * Math.Cos(angle)), (float)(Radius * Math.Sin(angle))));
        }

        // Created without a caption; its text component is looked up and handed to the view, so
        // the one button can change its wording.
        var button = DialogLayouts.PrimaryButton(wheel.GameObject, "Button", "");
        button.Transform.Place(Anchor.Center, Vector2.Zero, new Vector2(260, 150));
        var buttonText = button.GameObject.Child("Text").RequireComponent<Text>();
        buttonText.FontSize = Theme.SmallSize;

        var coinBar = Panel(root, "CoinBar", Theme.Paper);
        coinBar.Transform.Place(Anchor.Bottom, new Vector2(0, 250), new Vector2(680, 70));
        // The coin's name and the count are separate labels, so the number can change without
        // touching the localized name.
        Label(coinBar.GameObject, "CoinLabel", "ガチャコイン", Theme.SmallSize, TextAnchor.MiddleLeft, Theme.Ink).Localized("item10")
            .Transform.Place(Anchor.Left, new Vector2(20, 0), new Vector2(300, 60));
        var coins = Label(coinBar.GameObject, "CoinCount", "", Theme.BodySize, TextAnchor.MiddleRight, Theme.Accent);
        coins.Transform.Place(Anchor.Right, new Vector2(-20, 0), new Vector2(300, 60));
        // Occupies 200 to 240 above the bottom edge, just under the coin bar, which starts at 250.
        var odds = Label(root, "OddsText", "", Theme.SmallSize - 4, TextAnchor.MiddleCenter, Theme.Ink);
        odds.Transform.Place(Anchor.Bottom, new Vector2(0, 200), new Vector2(680, 40));

        var log = DialogLayouts.SecondaryButton(root, "Button-PullLog", "ガチャ履歴").Localized("PullLogTitle");
        log.Transform.Place(Anchor.Bottom, new Vector2(150, 40), new Vector2(260, 90));
        var back = DialogLayouts.SecondaryButton(root, "Button-Back", "戻る").Localized("UiBack");
        back.Transform.Place(Anchor.Bottom, new Vector2(-150, 40), new Vector2(260, 90));
        root.SetActive(false);

        // The panels go over as plain objects, so their light, picture, name and grey cover are
        // reached through the children PrizePanel creates.
        var view = root.AddComponent(new UguiRouletteGacha { BannerImage = banner, Button = button, ButtonText = buttonText, CoinCount = coins, OddsText = odds, panels = panels });
        button.OnClick.AddPersistentListener(view.OnTapButton);
        log.OnClick.AddPersistentListener(view.OnTapPullLog);
        back.OnClick.AddPersistentListener(view.Back);
        return view;
    }

    /// <summary>
    /// Makes one prize panel centred at the given point of the wheel, with children named "Image",
    /// "Picture", "Name" and "Grey". The light and the grey cover start hidden; picture and name
    /// start empty.
    /// </summary>
    private static GameObject PrizePanel(GameObject wheel, string name, Vector2 at)
    {
        var panel = Panel(wheel, name, Theme.Paper);
        panel.Transform.Place(Anchor.Center, at, new Vector2(150, 130));
        var light = Panel(panel.GameObject, "Image", Light);
        light.Transform.Stretch();
        // Added to the stretched size, so it has to follow Stretch: the light measures 164 × 144
        // on a panel of 150 × 130 and stands out by 7 on each side.
        light.Transform.SizeDelta = new Vector2(14, 14);
        light.GameObject.SetActive(false);
        var picture = panel.GameObject.AddChild(new GameObject("Picture")).AddComponent<RawImage>();
        picture.Transform.Place(Anchor.Top, new Vector2(0, -6), new Vector2(84, 84));
        var label = Label(panel.GameObject, "Name", "", Theme.SmallSize - 8, TextAnchor.MiddleCenter, Theme.Ink);
        label.Transform.Place(Anchor.Bottom, new Vector2(0, 4), new Vector2(144, 34));
        // Added last so that it comes after the picture and the name, and about three quarters
        // opaque (0xc0 of 0xff), so they stay faintly visible beneath it.
        var grey = Panel(panel.GameObject, "Grey", Color.FromBytes(0x80, 0x80, 0x80, 0xc0));
        grey.Transform.Stretch();
        grey.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
