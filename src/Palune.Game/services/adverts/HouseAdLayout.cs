/*
 * Builds the objects for house adverts and wires their taps, but starts nothing. HouseAdNetwork
 * calls FullScreen and then Begin on the returned view, which sets the countdown text and the
 * close button's visibility. HouseBanner calls Banner and adds its own click listener. Both fetch
 * the partner's picture through Load, which fills it in when the graphic arrives.
 */
using System.Globalization;
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;
using Palune.Scenario.Settings;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Services;

/// <summary>The house adverts' look: the game's own pictures with a line about the story they come from.</summary>
public static class HouseAdLayout
{
    /// <summary>A full-screen advert over everything, for the partner <paramref name="partner"/>.</summary>
    public static HouseAdView FullScreen(GameObject canvas, ScenarioEngine engine, string partner, bool skippable)
    {
        var texts = engine.Texts;
        var root = Panel(canvas, "HouseAd", Color.FromBytes(0x14, 0x0c, 0x16, 0xf2)).Stretched().GameObject;
        var frame = Panel(root, "Frame", Theme.PaperEdge);
        // Shares the picture's centre and is 20 larger each way (560 by 920 against 540 by 900),
        // which leaves an edge of 10 on every side.
        frame.Transform.Place(Anchor.Center, new Vector2(0, 60), new Vector2(560, 920));
        var picture = root.AddChild(new GameObject("Picture")).AddComponent<RawImage>();
        picture.Transform.Place(Anchor.Center, new Vector2(0, 60), new Vector2(540, 900));
        Load(engine, GraphicFolder.Cg, partner, picture);
        var tag = Label(root, "Tag", texts.GetOrKey("HouseAdTag"), Theme.SmallSize, TextAnchor.MiddleLeft, Theme.ButtonText);
        tag.Transform.Place(Anchor.TopLeft, new Vector2(30, -30), new Vector2(300, 50));
        // The partner name is both the picture's name and the text key of the name put into the
        // line.
        var line = Label(root, "Line", texts.FormatOrKey("HouseAdLine", texts.GetOrKey(partner)), Theme.BodySize, TextAnchor.MiddleCenter, Theme.ButtonText);
        line.Transform.Place(Anchor.Bottom, new Vector2(0, 110), new Vector2(660, 90));
        var countdown = Label(root, "Countdown", "", Theme.SmallSize, TextAnchor.MiddleRight, Theme.ButtonText);
        // Kept clear of the close button, which takes up 20 + 120 = 140 from the right edge; 150
        // leaves a gap of 10.
        countdown.Transform.Place(Anchor.TopRight, new Vector2(-150, -30), new Vector2(340, 50));
        var close = DialogLayouts.SecondaryButton(root, "Button-Close", texts.GetOrKey(skippable ? "HouseAdSkip" : "HouseAdClose"));
        close.Transform.Place(Anchor.TopRight, new Vector2(-20, -20), new Vector2(120, 70));

        // The view passes CountdownText seconds already rounded up, so 4.2 left reads as 5.
        var view = root.AddComponent(new HouseAdView
        {
            Countdown = countdown,
            CloseButton = close,
            Skippable = skippable,
            CountdownText = s => texts.FormatOrKey("HouseAdCountdown", s.ToString(CultureInfo.InvariantCulture)),
            EndedText = texts.GetOrKey("HouseAdThanks"),
        });
        // Taps can be wired for both kinds, because OnTapClose ignores them until the countdown
        // ends unless the view is skippable.
        close.OnClick.AddListener(view.OnTapClose);
        return view;
    }

    /// <summary>A banner strip across the top or bottom edge; tapping it is the banner's "opened".</summary>
    public static Button Banner(GameObject canvas, ScenarioEngine engine, string partner, BannerPosition position)
    {
        var texts = engine.Texts;
        var anchor = position == BannerPosition.Top ? Anchor.Top : Anchor.Bottom;
        // The position is part of the object's name, which tells the top and bottom strips apart.
        var strip = Button(canvas, "HouseBanner" + position, "", Theme.Paper);
        strip.Transform.Place(anchor, Vector2.Zero, new Vector2(720, 100));
        var face = strip.GameObject.AddChild(new GameObject("Picture")).AddComponent<RawImage>();
        face.Transform.Place(Anchor.Left, new Vector2(20, 0), new Vector2(80, 80));
        Load(engine, GraphicFolder.Sprite, "b1_" + partner, face);
        // The button was made with an empty caption; its own text child is reused for the advert
        // line.
        var text = strip.GameObject.Child("Text").RequireComponent<Text>();
        text.Value = texts.FormatOrKey("HouseAdLine", texts.GetOrKey(partner));
        text.Color = Theme.Accent;
        text.FontSize = Theme.SmallSize;
        return strip;
    }

    private static void Load(ScenarioEngine engine, GraphicFolder folder, string name, RawImage target)
    {
        // The picture may arrive after the advert was closed or the banner dropped, so a destroyed
        // target is left alone.
        engine.Content.Graphics.LoadFromFolder(folder, name).LoadEnd += load =>
        {
            if (!target.GameObject.IsDestroyed)
            {
                target.Texture = load.Image;
            }
        };
    }
}
