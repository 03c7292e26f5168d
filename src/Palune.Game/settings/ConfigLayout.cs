/*
 * Builds the object tree of the settings screen and returns the UguiConfig that runs it. Build
 * lays two pages over the same area under a tab strip, using small helpers that each make one kind
 * of row, then hands the finished controls to the view and only afterwards adds the listeners that
 * pass changes to it. Vertical positions come from a running y that counts downwards and is
 * negated on placing, so the order of the calls is the order on the screen. References into the
 * playback screen are filled in after wiring.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Story;
using Palune.Game.Ui;
using Palune.Scenario.Player;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Settings;

/// <summary>The settings screen: text and sound sliders, the option switches, the voice-stop choice and the buttons.</summary>
public static class ConfigLayout
{
    /// <summary>
    /// Distance from one slider row to the next. SliderRow draws its panel 6 shorter, so 52 is
    /// filled and 6 stays free as the gap.
    /// </summary>
    private const float RowHeight = 58;

    /// <summary>
    /// Sets both the strip's height and the start of the pages below it, so the two move together.
    /// </summary>
    private const float TabHeight = 56;

    public static UguiConfig Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "Config", Theme.Sky).Stretched().GameObject;
        var back = ScreenHeader.Build(root, "設定", "UiConfig");
        var top = ScreenHeader.Height + 10;
        var (generalTab, accessTab) = TabStrip(root, top);
        top += TabHeight + 8;
        // Both pages take the same rectangle, from below the tabs down to 1280. A taller header
        // shortens them but does not shrink the rows inside, which keep their fixed steps.
        var body = Node(root, "Body").At(Anchor.Top, new Vector2(0, -top), new Vector2(680, 1280 - top));
        var access = Node(root, "Accessibility").At(Anchor.Top, new Vector2(0, -top), new Vector2(680, 1280 - top));
        // Height used so far on the general page. The text section ends at 50 + 4 × 58 = 282, the
        // sound section at 282 + 50 + 6 × 58 = 680.
        var y = 0f;
        // Captures y, so a call both places a slider and moves the next control down; swapping two
        // calls swaps their rows.
        Slider Row(string name, string caption, string key)
        {
            var slider = SliderRow(body, name, caption, key, y);
            y += RowHeight;
            return slider;
        }

        Section(body, "Text", "テキスト", "UiConfigText", ref y);
        var messageSpeed = Row("sliderMessageSpeed", "文字送り", "UiConfigMessageSpeed");
        var messageSpeedRead = Row("sliderMessageSpeedRead", "既読の文字送り", "UiConfigMessageSpeedRead");
        var auto = Row("sliderAutoBrPageSpeed", "オート速度", "UiConfigAutoSpeed");
        var window = Row("sliderMessageWindowTransparency", "ウィンドウ透過", "UiConfigWindow");
        Section(body, "Sound", "サウンド", "UiConfigSound", ref y);
        var master = Row("sliderSoundMasterVolume", "全体音量", "UiConfigMaster");
        var bgm = Row("sliderBgmVolume", "BGM", "UiConfigBgm");
        var se = Row("sliderSeVolume", "効果音", "UiConfigSe");
        var ambience = Row("sliderAmbienceVolume", "環境音", "UiConfigAmbience");
        var voice = Row("sliderVoiceVolume", "ボイス", "UiConfigVoice");
        var tagged = Row("sliderTaggedVolumeSe", "効果音マスター", "UiConfigVoiceTag");

        // A tag the engine holds no volume for plays at full volume.
        tagged.SetValueWithoutNotify(1);
        Section(body, "Options", "オプション", "UiConfigOptions", ref y);
        // Switches stand in pairs: columns 0 and 1 share one y, which moves on only after the
        // second.
        var fullscreen = Switch(body, "checkFullscreen", "フルスクリーン", "UiConfigFullscreen", 0, y);
        var wheel = Switch(body, "checkMouseWheel", "ホイールで進む", "UiConfigMouseWheel", 1, y);
        y += 56;
        var skipUnread = Switch(body, "checkSkipUnread", "未読もスキップ", "UiConfigSkipUnread", 0, y);
        var stopSkip = Switch(body, "checkStopSkipInSelection", "選択肢でスキップ停止", "UiConfigStopSkip", 1, y);
        y += 56;
        var hide = Switch(body, "checkHideMessageWindowOnPlyaingVoice", "ボイス中はウィンドウを隠す", "UiConfigHideWindow", 0, y);
        var jtext = Switch(body, "checkJTextShow", "第二テキスト表示", "UiConfigJText", 1, y);
        // A switch cell is 50 high, so 64 leaves a gap of 14 before the next group where 56 leaves
        // 6 between switch lines.
        y += 64;
        var stopType = VoiceStopRow(body, y);
        y += 80;

        // With the steps above, y is 986 here. The two buttons are 320 wide and placed 340 apart,
        // which leaves 20 between them.
        var defaults = DialogLayouts.SecondaryButton(body, "Button-Default", "初期設定に戻す").Localized("UiConfigDefault");
        defaults.Transform.Place(Anchor.Top, new Vector2(-170, -y), new Vector2(320, 84));
        var home = DialogLayouts.PrimaryButton(body, "BackTitle", "ホームへ戻る").Localized("UiConfigBackHome");
        home.Transform.Place(Anchor.Top, new Vector2(170, -y), new Vector2(320, 84));
        var page = AccessibilityPage(access);
        // Pages and Tabs are matched by index: 0 is the general page and 1 the accessibility page,
        // as in the Show calls of the tab buttons below. The buttons' own images are passed
        // because Show recolours them.
        var tabs = root.AddComponent(new ConfigTabs { Pages = [body, access], Tabs = [generalTab.GameObject.GetComponent<Image>()!, accessTab.GameObject.GetComponent<Image>()!] });
        // Turns the accessibility page off, which would otherwise lie over the general one.
        tabs.Show(0);
        // The finished tree starts inactive, so nothing of it shows before the screen is opened.
        root.SetActive(false);

        // The sliders and toggles are nullable in the view and LoadValues skips a null one, so a
        // control left out here fails silently. A new setting needs its control here, a line in
        // LoadValues and a listener below.
        var view = root.AddComponent(new UguiConfig
        {
            tabs = tabs,
            sliderTextScale = page.TextScale,
            textScaleValue = page.TextScaleValue,
            checkReducedMotion = page.ReducedMotion,
            reducedMotionForced = page.Forced,
            checkHighContrast = page.HighContrast,
            readingPreview = page.Preview,
            sliderMessageSpeed = messageSpeed,
            sliderMessageSpeedRead = messageSpeedRead,
            sliderAutoBrPageSpeed = auto,
            sliderMessageWindowTransparency = window,
            sliderSoundMasterVolume = master,
            sliderBgmVolume = bgm,
            sliderSeVolume = se,
            sliderAmbienceVolume = ambience,
            sliderVoiceVolume = voice,
            checkFullscreen = fullscreen,
            checkMouseWheel = wheel,
            checkSkipUnread = skipUnread,
            checkStopSkipInSelection = stopSkip,
            checkHideMessageWindowOnPlyaingVoice = hide,
            checkJTextShow = jtext,
            radioButtonsVoiceStopType = stopType,
            BackTitle = home.GameObject,
            tagedMasterVolumSliders = [new TaggedVolumeSlider("Se", tagged)],
        });
        // Adds the tag that the slider's plain float event lacks. It must equal the tag in
        // tagedMasterVolumSliders, because changes are saved under this one and loaded by that
        // one.
        var tag = tagged.GameObject.AddComponent(new UguiConfigTaggedMasterVolume { tag = "Se", config = view });
        // The listeners need the finished view, so they come after it. They only forward: the
        // view's setters decide whether a change is stored.
        messageSpeed.OnValueChanged.AddListener(v => view.MessageSpeed = v);
        messageSpeedRead.OnValueChanged.AddListener(v => view.MessageSpeedRead = v);
        auto.OnValueChanged.AddListener(v => view.AutoBrPageSpeed = v);
        window.OnValueChanged.AddListener(v => view.MessageWindowTransparency = v);
        master.OnValueChanged.AddListener(v => view.SoundMasterVolume = v);
        bgm.OnValueChanged.AddListener(v => view.BgmVolume = v);
        se.OnValueChanged.AddListener(v => view.SeVolume = v);
        ambience.OnValueChanged.AddListener(v => view.AmbienceVolume = v);
        voice.OnValueChanged.AddListener(v => view.VoiceVolume = v);
        tagged.OnValueChanged.AddListener(tag.OnValugeChanged);
        fullscreen.OnValueChanged.AddListener(v => view.IsFullScreen = v);
        wheel.OnValueChanged.AddListener(v => view.IsMouseWheel = v);
        skipUnread.OnValueChanged.AddListener(v => view.IsSkipUnread = v);
        stopSkip.OnValueChanged.AddListener(v => view.IsStopSkipInSelection = v);
        hide.OnValueChanged.AddListener(v => view.HideMessageWindowOnPlyaingVoice = v);
        jtext.OnValueChanged.AddListener(v => view.JTextShow = v);
        page.TextScale.OnValueChanged.AddListener(v => view.TextScale = v);
        page.ReducedMotion.OnValueChanged.AddListener(v => view.IsReducedMotion = v);
        page.HighContrast.OnValueChanged.AddListener(v => view.IsHighContrast = v);
        generalTab.OnClick.AddPersistentListener(() => tabs.Show(0));
        accessTab.OnClick.AddPersistentListener(() => tabs.Show(1));
        stopType.OnSelectedIndexChanged.AddListener(view.OnTapRadioButtonVoiceStopType);
        defaults.OnClick.AddPersistentListener(view.OnTapInitDefaultAll);
        home.OnClick.AddPersistentListener(view.OnTapBackTitle);
        back.OnClick.AddPersistentListener(view.Back);
        // The playback screen is a separate view, so it is looked up only once the views are
        // wired. JTextShow switches both objects and needs them set by then.
        context.AfterWiring(() =>
        {
            var playback = context.Views.Get<UguiMainGame>();
            view.JTextWindow = playback.JTextWindow;
            view.JTextText = playback.JTextText.GameObject;
        });
        return view;
    }

    /// <summary>
    /// Draws a heading at y and moves the caller's y on by 50: 44 for the band and 6 for the gap.
    /// Without the ref the next row would land on the heading.
    /// </summary>
    private static void Section(GameObject body, string name, string caption, string key, ref float y)
    {
        var band = Panel(body, "Section-" + name, Theme.ButtonPrimary).At(Anchor.Top, new Vector2(0, -y), new Vector2(680, 44));
        Label(band.GameObject, "Text", caption, Theme.SmallSize, TextAnchor.MiddleLeft, Theme.ButtonText).Localized(key)
            .At(Anchor.Left, new Vector2(20, 0), new Vector2(600, 44)).Transform.Pivot = new Vector2(0, 0.5f);
        y += 50;
    }

    /// <summary>
    /// Two tabs of 334 in a strip of 680 leave 12 between them. Their primary and secondary looks
    /// are only a start, since ConfigTabs.Show sets both colours.
    /// </summary>
    private static (Button General, Button Accessibility) TabStrip(GameObject root, float top)
    {
        var strip = Node(root, "Tabs").At(Anchor.Top, new Vector2(0, -top), new Vector2(680, TabHeight));
        var general = DialogLayouts.PrimaryButton(strip, "Tab-General", "基本").Localized("UiConfigTabGeneral");
        general.Transform.Place(Anchor.Left, Vector2.Zero, new Vector2(334, TabHeight));
        var access = DialogLayouts.SecondaryButton(strip, "Tab-Accessibility", "アクセシビリティ").Localized("UiConfigTabAccess");
        access.Transform.Place(Anchor.Right, Vector2.Zero, new Vector2(334, TabHeight));
        // Pivots on the outer edges make the zero offsets mean flush with the left and right ends
        // of the strip.
        general.Transform.Pivot = new Vector2(0, 0.5f);
        access.Transform.Pivot = new Vector2(1, 0.5f);
        return (general, access);
    }

    /// <summary>
    /// Carries the page's controls back to Build, which gives them to the view and attaches their
    /// listeners.
    /// </summary>
    private sealed record AccessibilityControls(Slider TextScale, Text TextScaleValue, Toggle ReducedMotion, GameObject Forced, Toggle HighContrast, ReadingPreview Preview);

    private static AccessibilityControls AccessibilityPage(GameObject page)
    {
        // Counts from this page's own top: the slider lands at 50, the switches at 108 and 164,
        // the forced note at 224, the hint at 264 and the preview at 366.
        var y = 0f;
        Section(page, "Access", "読みやすさと動き", "UiConfigAccess", ref y);
        var scale = SliderRow(page, "sliderTextScale", "文字の大きさ", "UiConfigTextScale", y);
        // The limits go in before the value, so that the start value is judged against the reading
        // scale's range.
        scale.MinValue = ReadingStyle.MinScale;
        scale.MaxValue = ReadingStyle.MaxScale;
        scale.SetValueWithoutNotify(ReadingStyle.MinScale);
        // SliderRow returns the slider on its track node, whose parent is the row, so the
        // percentage joins the caption there. The text is a start value that ShowReading replaces.
        var value = Label(scale.GameObject.Parent!, "Value", "100 %", 22, TextAnchor.MiddleRight, Theme.Accent)
            .At(Anchor.Left, new Vector2(170, 0), new Vector2(100, 50));
        value.Transform.Pivot = new Vector2(0, 0.5f);
        y += RowHeight;
        var motion = Switch(page, "checkReducedMotion", "動きを減らす（弾み・点滅・揺れなし）", "UiConfigReducedMotion", 0, y, 680);
        y += 56;
        var contrast = Switch(page, "checkHighContrast", "メッセージウィンドウを高コントラストに", "UiConfigHighContrast", 0, y, 680);
        y += 60;
        var forced = Label(page, "ReducedMotionForced", "この起動では動きを減らす設定が有効です。", Theme.SmallSize, TextAnchor.MiddleLeft, Theme.Accent)
            .Localized("UiConfigReducedMotionForced").At(Anchor.Top, new Vector2(0, -y), new Vector2(660, 36)).GameObject;
        // LoadValues shows the note when motion is reduced although the player's setting is off.
        // Its 40 of height stay reserved while it is hidden, so the rows below do not move.
        forced.SetActive(false);
        y += 40;
        Label(page, "Hint", "文字送りとオート速度は「基本」のページで変えられます。", Theme.SmallSize, TextAnchor.MiddleLeft, Theme.Ink)
            .Localized("UiConfigAccessHint").At(Anchor.Top, new Vector2(0, -y), new Vector2(660, 36));
        y += 52;
        Section(page, "Preview", "プレビュー", "UiConfigPreview", ref y);
        return new AccessibilityControls(scale, value, motion, forced, contrast, Preview(page, y));
    }

    // The playback's own look, so the sample reads as the story will.
    private static ReadingPreview Preview(GameObject page, float y)
    {
        var look = MessageWindowLook.Palune;
        // High enough for the window at the largest text scale plus 60: 30 above it, from the
        // offset below, and 30 under it. The backdrop is opaque so that the window's transparency
        // is judged against a steady colour.
        var stage = Panel(page, "PreviewStage", Theme.Backdrop.WithAlpha(1)).At(Anchor.Top, new Vector2(0, -y), new Vector2(680, (look.WindowSize.Y * ReadingStyle.MaxScale) + 60));
        stage.RaycastTarget = false;
        var window = Node(stage.GameObject, "PreviewWindow").At(Anchor.Top, new Vector2(0, -30), look.WindowSize);
        // Narrows the look's window to 640, which leaves 20 on each side of the 680 wide stage;
        // the height stays the look's own.
        window.Transform.SizeDelta = new Vector2(640, look.WindowSize.Y);
        var panel = Panel(window, "Panel", look.WindowColor, look.WindowPicture).StretchedWithBleed();
        panel.RaycastTarget = false;
        // The positive y lifts the plate above the window's top edge, where the negative offsets
        // elsewhere move things down.
        var plate = Panel(window, "NamePlate", Theme.PartnerAccent("Cedric"), look.PlatePicture).At(Anchor.TopLeft, new Vector2(16, 34), MessageWindowParts.PlateSize);
        plate.RaycastTarget = false;
        var name = Label(plate.GameObject, "Name", "セドリック", look.TextSize, TextAnchor.MiddleCenter, look.TextColor).Localized("UiConfigPreviewName").Stretched();
        var text = Label(window, "Text", "庭には雨の匂いが残り、小道のランタンに灯がともったところだった。", look.TextSize, TextAnchor.UpperLeft, look.TextColor).Localized("UiConfigPreviewText");
        text.LineSpacing = look.LineSpacing;
        text.Transform.Stretch();
        // Insets of 32 at the sides, 28 at the bottom and 40 at the top leave the text 640 - 64 =
        // 576 of width to wrap in.
        text.Transform.OffsetMin = new Vector2(32, 28);
        text.Transform.OffsetMax = new Vector2(-32, -40);
        // The look is copied with the narrowed size, so that ReadingPreview.Show applies a look
        // that agrees with the window built here.
        return window.AddComponent(new ReadingPreview { Parts = new MessageWindowParts(window.Transform, panel, plate.Transform, name, text), Look = look with { WindowSize = new Vector2(640, look.WindowSize.Y) } });
    }

    /// <summary>
    /// Places a row at y without moving it on; the caller adds RowHeight. The slider keeps its
    /// default range, which AccessibilityPage overrides for the text size.
    /// </summary>
    private static Slider SliderRow(GameObject body, string name, string caption, string key, float y)
    {
        var row = Panel(body, name + "-Row", Theme.Paper).At(Anchor.Top, new Vector2(0, -y), new Vector2(680, RowHeight - 6));
        Label(row.GameObject, "Text", caption, 24, TextAnchor.MiddleLeft, Theme.Ink).Localized(key).At(Anchor.Left, new Vector2(20, 0), new Vector2(250, 50));
        // This node is the thin track and also carries the slider, so the name given belongs to
        // the control and the panel gets the "-Row" suffix.
        var node = Node(row.GameObject, name).At(Anchor.Right, new Vector2(-30, 0), new Vector2(360, 14));
        node.AddComponent<Image>().Color = Theme.PaperEdge;
        var slider = node.AddComponent<Slider>();
        var fill = Panel(node, "Fill", Theme.ButtonPrimary);
        var handle = Panel(node, "Handle", Theme.Accent);
        // The handle is 30 high on a track of 14, so it stands out 8 above and below.
        handle.Transform.SizeDelta = new Vector2(30, 30);
        slider.FillRect = fill.Transform;
        slider.HandleRect = handle.Transform;
        return slider;
    }

    /// <summary>
    /// Column 1 starts at 344, so two cells of the default width fill 344 + 336 = 680 with 8
    /// between them. A width of 680 suits column 0 only.
    /// </summary>
    private static Toggle Switch(GameObject body, string name, string caption, string key, int column, float y, float width = 336)
    {
        var cell = Panel(body, name + "-Row", Theme.Paper).At(Anchor.TopLeft, new Vector2(column * 344, -y), new Vector2(width, 50));
        var toggle = CheckBox.Build(cell.GameObject, name, 36);
        toggle.Transform.Place(Anchor.Left, new Vector2(12, 0), new Vector2(36, 36));
        // The box ends at 12 + 36 = 48 and the label starts at 58. Its width of width - 64 stops 6
        // short of the cell's edge: 272 in a cell of 336.
        Label(cell.GameObject, "Text", caption, 20, TextAnchor.MiddleLeft, Theme.Ink).Localized(key).At(Anchor.Left, new Vector2(58, 0), new Vector2(width - 64, 50));
        return toggle;
    }

    /// <summary>
    /// The position of a choice is what the group reports and what is saved as VoiceStopType, so
    /// reordering the choices would change the meaning of saved settings.
    /// </summary>
    private static ToggleGroup VoiceStopRow(GameObject body, float y)
    {
        var row = Panel(body, "radioButtonsVoiceStopType", Theme.Paper).At(Anchor.Top, new Vector2(0, -y), new Vector2(680, 66));
        Label(row.GameObject, "Text", "ボイス停止", 22, TextAnchor.MiddleLeft, Theme.Ink).Localized("UiConfigVoiceStop").At(Anchor.Left, new Vector2(16, 0), new Vector2(160, 60));
        var group = row.GameObject.AddComponent<ToggleGroup>();
        (string Caption, string Key)[] choices = [("次のページ", "UiConfigVoiceStopPage"), ("止めない", "UiConfigVoiceStopNever"), ("次のボイス", "UiConfigVoiceStopNext")];
        for (var i = 0; i < choices.Length; i++)
        {
            // Cells start at 180, 346 and 512, each 158 wide with 8 between, and the last ends at
            // 670 in a row of 680.
            var cell = Panel(row.GameObject, "Choice" + i, Theme.ButtonSecondary).At(Anchor.Left, new Vector2(180 + i * 166, 0), new Vector2(158, 52));
            // The highlight is made before the label, so the caption draws over it. Neither takes
            // the pointer, which leaves clicks to the cell that holds the toggle.
            var on = Panel(cell.GameObject, "On", Theme.ButtonPrimary).Stretched();
            on.RaycastTarget = false;
            on.GameObject.SetActive(false);
            Label(cell.GameObject, "Text", choices[i].Caption, 20, TextAnchor.MiddleCenter, Theme.ButtonText).Localized(choices[i].Key).Stretched().RaycastTarget = false;
            var toggle = cell.GameObject.AddComponent<Toggle>();
            toggle.Checkmark = on.GameObject;
            toggle.Group = group;
        }

        return group;
    }
}
