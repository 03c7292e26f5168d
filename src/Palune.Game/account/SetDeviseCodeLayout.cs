/*
 * Builds the hidden take-over dialog and returns its view, with the buttons already wired. Build
 * creates the window, uses Field for the two captioned inputs, and adds the UguiSetDeviseCode
 * component last, because the component needs the inputs and the buttons need the component. The
 * view's CoLoad later reads both inputs when the load button is tapped.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Account;

/// <summary>The take-over: the ID and password fields, take over and close.</summary>
public static class SetDeviseCodeLayout
{
    public static UguiSetDeviseCode Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "DeviseCode", Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(640, 720));
        Label(window, "Heading", "データ引き継ぎ", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).AsDisplay().Localized("UiTakeOverHeading").Transform.Place(Anchor.Top, new Vector2(0, -30), new Vector2(600, 70));
        var user = Field(window, "userNameInputField", "ID", "UiId", -140);
        var password = Field(window, "passwordInputField", "パスワード", "UiPassword", -300);
        var load = DialogLayouts.PrimaryButton(window, "Button-Load", "引き継ぐ").Localized("UiTakeOverNow");
        load.Transform.Place(Anchor.Bottom, new Vector2(0, 150), new Vector2(320, 90));
        var close = DialogLayouts.SecondaryButton(window, "Button-Back", "閉じる").Localized("UiClose");
        close.Transform.Place(Anchor.Bottom, new Vector2(0, 40), new Vector2(240, 80));
        root.SetActive(false);

        // Only the two inputs are set here; engine, userAuth, OkDialog, Wait and title must be
        // assigned before the load button is tapped, since CoLoad uses them.
        var view = root.AddComponent(new UguiSetDeviseCode { userNameInputField = user, passwordInputField = password });
        load.OnClick.AddPersistentListener(view.OnTapLoad);
        close.OnClick.AddPersistentListener(view.Back);
        return view;
    }

    private static InputField Field(GameObject window, string name, string caption, string captionKey, float y)
    {
        Label(window, name + "Caption", caption, Theme.SmallSize, TextAnchor.MiddleLeft, Theme.Ink).Localized(captionKey).Transform.Place(Anchor.Top, new Vector2(-40, y), new Vector2(520, 40));
        var box = Panel(window, name, Theme.Field, Theme.PlatePanel);
        // The box sits 50 below its caption's offset: y = -140 gives -190, and y = -300 gives
        // -350.
        box.Transform.Place(Anchor.Top, new Vector2(0, y - 50), new Vector2(520, 80));
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = Label(box.GameObject, "Text", "", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Ink).Stretched();
        // The limit applies to ID and password alike; sign-up requests 8 characters for each, so
        // generated codes fit.
        field.CharacterLimit = 16;
        return field;
    }
}
