/*
 * Builds the hidden dialog that shows this device's ID and password, and returns its view. CodeRow
 * makes each caption, value and copy button; Build then hands the two value texts to a
 * UguiShowDeviseCode component and connects the four buttons to it. The values stay empty until
 * the view's OnOpen fills them.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Account;

/// <summary>This device's code: the ID and password with copy buttons, save and close.</summary>
public static class ShowDeviseCodeLayout
{
    public static UguiShowDeviseCode Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "ShowDeviseCode", Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(640, 760));
        Label(window, "Heading", "引き継ぎコード", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).AsDisplay().Localized("UiDeviceCode").Transform.Place(Anchor.Top, new Vector2(0, -30), new Vector2(600, 70));
        var id = CodeRow(window, "ID", "ID", "UiId", -140, out var copyId);
        var password = CodeRow(window, "Password", "パスワード", "UiPassword", -300, out var copyPassword);
        var save = DialogLayouts.PrimaryButton(window, "Button-Save", "データを保存").Localized("UiSaveData");
        save.Transform.Place(Anchor.Bottom, new Vector2(0, 150), new Vector2(320, 90));
        var close = DialogLayouts.SecondaryButton(window, "Button-Back", "閉じる").Localized("UiClose");
        close.Transform.Place(Anchor.Bottom, new Vector2(0, 40), new Vector2(240, 80));
        root.SetActive(false);

        // The rows come before the view because it takes their texts, and the listeners come after
        // because they are methods of the view. Its engine, userAuth, OkDialog and Wait are still
        // to be assigned by the caller.
        var view = root.AddComponent(new UguiShowDeviseCode { ID = id, Password = password });
        copyId.OnClick.AddPersistentListener(view.OnTapIDCopy);
        copyPassword.OnClick.AddPersistentListener(view.OnTapPasswordCopy);
        save.OnClick.AddPersistentListener(view.OnTapSave);
        close.OnClick.AddPersistentListener(view.Back);
        return view;
    }

    /// <summary>
    /// Returns the value text and hands the copy button out separately, since its click handler
    /// belongs to a view that does not exist yet.
    /// </summary>
    private static Text CodeRow(GameObject window, string name, string caption, string captionKey, float y, out Button copy)
    {
        Label(window, name + "Caption", caption, Theme.SmallSize, TextAnchor.MiddleLeft, Theme.Ink).Localized(captionKey).Transform.Place(Anchor.Top, new Vector2(-110, y), new Vector2(380, 40));
        var box = Panel(window, name + "Box", Theme.Field, Theme.PlatePanel);
        box.Transform.Place(Anchor.Top, new Vector2(-80, y - 50), new Vector2(420, 80));
        var text = Label(box.GameObject, name, "", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Ink).Stretched();
        copy = DialogLayouts.SecondaryButton(window, "Copy" + name, "コピー").Localized("UiCopy");
        // Taking x as the centre, the box spans -290 to 130 and this button 140 to 290, leaving a
        // gap of 10.
        copy.Transform.Place(Anchor.Top, new Vector2(215, y - 50), new Vector2(150, 80));
        return text;
    }
}
