/*
 * Builds the profile screen, hidden, and returns the UguiProfileViewer that drives it. Build lays
 * out the picture, the card, the switches and the buttons first, then creates the view with
 * references to them, and attaches the listeners last because they call into the view. The local
 * function Figure makes one line of the card and the method Switch one captioned check box. The
 * figures are empty labels here, left for the view to fill.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Home;

/// <summary>The profile: the home picture beside a card of figures, the two switches and the rename buttons.</summary>
public static class ProfileLayout
{
    public static UguiProfileViewer Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "Profile", Theme.Sky).Stretched().GameObject;
        var back = ScreenHeader.Build(root, "プロフィール", "UiProfile");
        var frame = Panel(root, "PictureFrame", Theme.PaperEdge).At(Anchor.TopLeft, new Vector2(30, -160), new Vector2(260, 460));
        var picture = Node(frame.GameObject, "Picture");
        picture.Transform.Stretch();
        picture.Transform.SizeDelta = new Vector2(-8, -8);
        picture.AddComponent<RawImage>();

        var card = Panel(root, "Card", Theme.Paper).At(Anchor.TopRight, new Vector2(-30, -160), new Vector2(380, 460));
        // Adds a caption with an empty value label under it and returns the value label. Lines are
        // 88 apart: for i = 4 the caption sits at -14 - 352 = -366 and the value at -396, ending
        // at -440 inside the 460 high card. A sixth line would not fit without a taller card.
        Text Figure(int i, string name, string caption, string key)
        {
            Label(card.GameObject, name + "-Caption", caption, 20, TextAnchor.MiddleLeft, Theme.Ink.WithAlpha(0.7f)).Localized(key)
                .At(Anchor.TopLeft, new Vector2(20, -14 - i * 88), new Vector2(340, 30));
            return Label(card.GameObject, name, "", 34, TextAnchor.MiddleLeft, Theme.Accent).At(Anchor.TopLeft, new Vector2(20, -44 - i * 88), new Vector2(340, 44));
        }

        var user = Figure(0, "UserName", "ヒロイン", "UiProfileName");
        var mp = Figure(1, "MP", "パートナーの魔力", "UiProfileMP");
        var tmp = Figure(2, "TMP", "総魔力", "UiProfileTMP");
        var pay = Figure(3, "PayCoin", "有償コイン", "UiProfilePayCoin");
        var free = Figure(4, "FreeCoin", "無償コイン", "UiProfileFreeCoin");

        var face = Switch(root, "checkHeroineFace", "ヒロインの顔を表示", "UiProfileFace", 660);
        var push = Switch(root, "checkLocalPushNotification", "魔力満タン時に通知", "UiProfilePush", 740);
        var rename = DialogLayouts.PrimaryButton(root, "Button-NameChange", "名前を変更").Localized("UiProfileRename");
        rename.Transform.Place(Anchor.Top, new Vector2(-170, -850), new Vector2(320, 90));
        var home = DialogLayouts.SecondaryButton(root, "Button-HomeChange", "ホーム画像").Localized("UiProfileHomeChange");
        home.Transform.Place(Anchor.Top, new Vector2(170, -850), new Vector2(320, 90));
        root.SetActive(false);

        var view = root.AddComponent(new UguiProfileViewer
        {
            texture = picture.AddComponent<LoadedImage>(),
            checkHeroineFace = face,
            checkLocalPushNotification = push,
            UserName = user,
            MP = mp,
            TMP = tmp,
            PayCoin = pay,
            FreeCoin = free,
        });
        // The new value is dropped: the handlers take no argument, and the view holds both toggles
        // itself.
        face.OnValueChanged.AddListener(_ => view.IsHeroineFace());
        push.OnValueChanged.AddListener(_ => view.IsLocalPushNotification());
        rename.OnClick.AddPersistentListener(view.OnTapNameChange);
        home.OnClick.AddPersistentListener(view.OnTapHomeChange);
        back.OnClick.AddPersistentListener(view.Back);
        // The lookup waits until the other views can be found, and ??= keeps a HomeChange that has
        // been set by then.
        context.AfterWiring(() => view.HomeChange ??= context.Views.Get<HomeImageChange>());
        return view;
    }

    /// <summary>
    /// Takes top as a positive distance from the screen's top and negates it for placing. Rows are
    /// 64 high, so the calls at 660 and 740 leave a gap of 16. The caption starts at 76, past the
    /// box, which ends at 16 + 44 = 60.
    /// </summary>
    private static Toggle Switch(GameObject root, string name, string caption, string key, float top)
    {
        var row = Panel(root, name + "-Row", Theme.Paper).At(Anchor.Top, new Vector2(0, -top), new Vector2(660, 64));
        var toggle = CheckBox.Build(row.GameObject, name, 44);
        toggle.Transform.Place(Anchor.Left, new Vector2(16, 0), new Vector2(44, 44));
        Label(row.GameObject, "Text", caption, Theme.SmallSize, TextAnchor.MiddleLeft, Theme.Ink).Localized(key).At(Anchor.Left, new Vector2(76, 0), new Vector2(560, 60));
        return toggle;
    }
}
