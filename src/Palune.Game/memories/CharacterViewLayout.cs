/*
 * Builds the character window once, hidden, and returns its view for other code to open and fill.
 * The nodes come first, then the view component that receives references to them, and last the
 * close button's listener, which needs the view to exist. Name and picture start empty, and no
 * pattern button is made here, only the template for them.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.Ui;
using Palune.Scenario.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Memories;

/// <summary>The portrait window: the character's name, the tiled picture and a button per pattern.</summary>
public static class CharacterViewLayout
{
    public static UguiCharacterView Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "CharacterView", Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(640, 1060));
        var name = Label(window, "Name", "", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).At(Anchor.Top, new Vector2(0, -20), new Vector2(600, 70));
        var stage = Panel(window, "Stage", Theme.Sky).At(Anchor.Top, new Vector2(0, -100), new Vector2(400, 720));
        // Half as wide as it is tall, the portrait leaves 20 units of the 400-wide stage free on
        // either side.
        var portrait = Node(stage.GameObject, "Portrait").At(Anchor.Center, Vector2.Zero, new Vector2(360, 720));
        var picture = portrait.AddComponent<RawImage>();
        picture.RaycastTarget = false;
        // The dicing image draws through the raw image made just above, and the viewer in turn
        // gets the dicing image, so the three are created in this order.
        var dicing = portrait.AddComponent(new DicingImage { Picture = picture });
        var viewer = portrait.AddComponent(new UguiCgCharcterViewer { engine = context.Engine, dicingImage = dicing });

        var patterns = Node(window, "Patterns").At(Anchor.Bottom, new Vector2(0, 130), new Vector2(0, 70));
        var row = patterns.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12;
        row.FitContent = true;
        var close = DialogLayouts.SecondaryButton(window, "Button-Close", "閉じる").Localized("UiClose");
        close.Transform.Place(Anchor.Bottom, new Vector2(0, 28), new Vector2(260, 80));
        root.SetActive(false);

        var view = root.AddComponent(new UguiCharacterView
        {
            viewer = viewer,
            characterName = name,
            patternRow = patterns,
            patternTemplate = new Prefab("Pattern", () =>
            {
                // The button builder wants a parent, so a throwaway holder serves as one; the
                // button is then detached to stand alone as the template's root.
                var button = DialogLayouts.PrimaryButton(new GameObject("Holder"), "Pattern", "");
                button.GameObject.SetParent(null);
                button.Transform.SizeDelta = new Vector2(150, 66);
                return button.GameObject;
            }),
        });
        close.OnClick.AddPersistentListener(view.OnTapClose);
        return view;
    }
}
