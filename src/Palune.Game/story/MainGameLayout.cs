/*
 * Creates the root and its view first, then fills the view's fields while building the buttons,
 * the second text window and the banner. Toggles and buttons are connected to the view's handlers
 * along the way. Some captions of the engine's existing UI are localized here too, so the
 * context's engine must already have its UI. Root, button strip and banner are hidden separately
 * and have to be shown separately.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Story;

/// <summary>
/// Builds the playback screen's own parts over the scenario UI: the skip and auto toggles and the settings
/// button, the second text window, and the system-message banner. The view starts closed.
/// </summary>
public static class MainGameLayout
{
    public static UguiMainGame Build(ScreenContext context)
    {
        var root = Fill(context.Canvas, "MainGame");
        var view = root.AddComponent<UguiMainGame>();

        // The strip's 560 units hold four controls with gaps of 12: log 0 to 128, skip 140 to 268,
        // auto 280 to 408, settings 420 to 560. Resizing one means moving those after it.
        var buttons = Node(root, "Buttons").At(Anchor.TopRight, new Vector2(-16, -16), new Vector2(560, 64));
        view.buttons = buttons;
        var backlog = DialogLayouts.Styled(Button(buttons, "Backlog", "Log", Theme.ButtonSecondary, 24)).Localized("UiBacklogButton").At(Anchor.TopLeft, new Vector2(0, 0), new Vector2(128, 64));
        view.checkSkip = Switch(buttons, "Skip", "UiSkip", new Vector2(140, 0));
        view.checkAuto = Switch(buttons, "Auto", "UiAuto", new Vector2(280, 0));
        var settings = DialogLayouts.Styled(Button(buttons, "Config", "Settings", Theme.ButtonSecondary, 24)).Localized("UiSettings").At(Anchor.TopLeft, new Vector2(420, 0), new Vector2(140, 64));
        view.checkSkip.OnValueChanged.AddListener(view.OnTapSkip);
        view.checkAuto.OnValueChanged.AddListener(view.OnTapAuto);
        settings.OnClick.AddListener(view.OnTapConfig);
        backlog.OnClick.AddListener(view.OnTapBacklog);

        var jtext = Panel(root, "JTextWindow", Theme.Paper.WithAlpha(0.85f), Theme.PlatePanel).At(Anchor.Bottom, new Vector2(0, 396), new Vector2(680, 120));
        // Lets taps on the panel itself pass through to the UI beneath it.
        jtext.RaycastTarget = false;
        view.JTextWindow = jtext.GameObject;
        var jtextText = Label(jtext.GameObject, "JTextText", string.Empty, Theme.SmallSize, TextAnchor.UpperLeft, Theme.Ink);
        jtextText.Transform.Stretch();
        jtextText.Transform.OffsetMin = new Vector2(20, 12);
        jtextText.Transform.OffsetMax = new Vector2(-20, -12);
        view.JTextText = jtextText;

        // The system-message banner slides in from the left (its tweens belong to the receiver of scenario commands).
        var banner = Panel(root, "SM", Theme.Accent, Theme.PlatePanel).At(Anchor.TopLeft, new Vector2(-600, -120), new Vector2(560, 72));
        // The banner's left edge is at -600 and it is 560 wide, so it ends 40 units outside the
        // screen; whatever shows it must both activate it and move it in.
        Label(banner.GameObject, "Text", string.Empty, Theme.SmallSize, TextAnchor.MiddleCenter, Theme.ButtonText).Stretched();
        view.SM = banner.GameObject;
        banner.GameObject.SetActive(false);

        // The scenario UI's own captions speak the player's language too.
        context.Engine.Ui.MenuButton.Localized("UiHide");
        // Relies on the loading mark having a Text component on its own node.
        context.Engine.Ui.Loading.RequireComponent<Text>().Localized("UiLoading");

        // Hidden on its own as well as through the root, so opening the view does not bring the
        // buttons up until they are activated.
        buttons.SetActive(false);
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// Builds a toggle from a background, a panel covering it as the checkmark, and a caption. The
    /// caption comes last so that it stays readable over the checkmark; the node's name doubles as
    /// its initial text until the localized one applies.
    /// </summary>
    private static Toggle Switch(GameObject parent, string name, string textKey, Vector2 at)
    {
        var node = Node(parent, name).At(Anchor.TopLeft, at, new Vector2(128, 64));
        var back = node.AddComponent<Image>();
        back.Color = Theme.ButtonSecondary;
        back.Sprite = Theme.ButtonPanel;
        var toggle = node.AddComponent<Toggle>();
        toggle.Colors = Theme.ButtonStates;
        var check = Panel(node, "Checkmark", Theme.ButtonPrimary, Theme.ButtonPanel).Stretched();
        check.RaycastTarget = false;
        toggle.Checkmark = check.GameObject;
        // Starts in the unchecked look, with the secondary colour showing; the toggle controls
        // this object through Checkmark.
        check.GameObject.SetActive(false);
        Label(node, "Label", name, 24, TextAnchor.MiddleCenter, Color.White).Localized(textKey).Stretched();
        return toggle;
    }
}
