using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Home;

/// <summary>The home page: the home picture, the header with greeting and status, and the device-code button.</summary>
public static class HomeLayout
{
    public static UguiMyPage Build(ScreenContext context)
    {
        var sky = Panel(context.Canvas, "MyPage", Theme.Sky).Stretched();
        var root = sky.GameObject;
        var picture = root.AddChild(new GameObject("HomeImage")).AddComponent<RawImage>();
        picture.Transform.Stretch();
        var banner = Panel(root, "Header", Theme.Paper.WithAlpha(0.9f));
        banner.Transform.Place(Anchor.Top, Vector2.Zero, new Vector2(720, 200));
        var greeting = Label(banner.GameObject, "Greeting", "", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).AsDisplay();
        greeting.Transform.Place(Anchor.Top, new Vector2(0, -20), new Vector2(680, 90));
        var status = Label(banner.GameObject, "Status", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink);
        status.Transform.Place(Anchor.Top, new Vector2(0, -115), new Vector2(680, 60));
        var code = DialogLayouts.SecondaryButton(root, "Button-DeviceCode", "引き継ぎコード").WithIcon(Palune.Engine.Rendering.IconKind.TakeOver).Localized("UiDeviceCode");
        code.Transform.Place(Anchor.Bottom, new Vector2(0, 80), new Vector2(360, 96));
        root.AddComponent(new MoodBackdrop { Sky = sky, Header = banner, HeaderTexts = [status], Accent = greeting });
        root.SetActive(false);

        var view = root.AddComponent(new UguiMyPage { Greeting = greeting, Status = status });
        code.OnClick.AddPersistentListener(view.OnTapDeviceCode);
        context.AfterWiring(() => view.OkButton = OkDialogs.BackButton(view.OkDialog));
        return view;
    }
}
