using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Story;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Settings;

/// <summary>The settings screen: text and sound sliders, the option switches, the voice-stop choice and the buttons.</summary>
public static class ConfigLayout
{
    private const float RowHeight = 62;

    public static UguiConfig Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "Config", Theme.Sky).Stretched().GameObject;
        var back = ScreenHeader.Build(root, "設定", "UiConfig");
        var body = Node(root, "Body").At(Anchor.Top, new Vector2(0, -ScreenHeader.Height - 10), new Vector2(680, 1120));
        var y = 0f;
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
        var fullscreen = Switch(body, "checkFullscreen", "フルスクリーン", "UiConfigFullscreen", 0, y);
        var wheel = Switch(body, "checkMouseWheel", "ホイールで進む", "UiConfigMouseWheel", 1, y);
        y += 56;
        var skipUnread = Switch(body, "checkSkipUnread", "未読もスキップ", "UiConfigSkipUnread", 0, y);
        var stopSkip = Switch(body, "checkStopSkipInSelection", "選択肢でスキップ停止", "UiConfigStopSkip", 1, y);
        y += 56;
        var hide = Switch(body, "checkHideMessageWindowOnPlyaingVoice", "ボイス中はウィンドウを隠す", "UiConfigHideWindow", 0, y);
        var jtext = Switch(body, "checkJTextShow", "第二テキスト表示", "UiConfigJText", 1, y);
        y += 64;
        var stopType = VoiceStopRow(body, y);
        y += 80;

        var defaults = DialogLayouts.SecondaryButton(body, "Button-Default", "初期設定に戻す").Localized("UiConfigDefault");
        defaults.Transform.Place(Anchor.Top, new Vector2(-170, -y), new Vector2(320, 84));
        var home = DialogLayouts.PrimaryButton(body, "BackTitle", "ホームへ戻る").Localized("UiConfigBackHome");
        home.Transform.Place(Anchor.Top, new Vector2(170, -y), new Vector2(320, 84));
        root.SetActive(false);

        var view = root.AddComponent(new UguiConfig
        {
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
        var tag = tagged.GameObject.AddComponent(new UguiConfigTaggedMasterVolume { tag = "Se", config = view });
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
        stopType.OnSelectedIndexChanged.AddListener(view.OnTapRadioButtonVoiceStopType);
        defaults.OnClick.AddPersistentListener(view.OnTapInitDefaultAll);
        home.OnClick.AddPersistentListener(view.OnTapBackTitle);
        back.OnClick.AddPersistentListener(view.Back);
        context.AfterWiring(() =>
        {
            var playback = context.Views.Get<UguiMainGame>();
            view.JTextWindow = playback.JTextWindow;
            view.JTextText = playback.JTextText.GameObject;
        });
        return view;
    }

    private static void Section(GameObject body, string name, string caption, string key, ref float y)
    {
        var band = Panel(body, "Section-" + name, Theme.ButtonPrimary).At(Anchor.Top, new Vector2(0, -y), new Vector2(680, 44));
        Label(band.GameObject, "Text", caption, Theme.SmallSize, TextAnchor.MiddleLeft, Theme.ButtonText).Localized(key)
            .At(Anchor.Left, new Vector2(20, 0), new Vector2(600, 44)).Transform.Pivot = new Vector2(0, 0.5f);
        y += 54;
    }

    private static Slider SliderRow(GameObject body, string name, string caption, string key, float y)
    {
        var row = Panel(body, name + "-Row", Theme.Paper).At(Anchor.Top, new Vector2(0, -y), new Vector2(680, RowHeight - 6));
        Label(row.GameObject, "Text", caption, 24, TextAnchor.MiddleLeft, Theme.Ink).Localized(key).At(Anchor.Left, new Vector2(20, 0), new Vector2(250, 50));
        var node = Node(row.GameObject, name).At(Anchor.Right, new Vector2(-30, 0), new Vector2(360, 14));
        node.AddComponent<Image>().Color = Theme.PaperEdge;
        var slider = node.AddComponent<Slider>();
        var fill = Panel(node, "Fill", Theme.ButtonPrimary);
        var handle = Panel(node, "Handle", Theme.Accent);
        handle.Transform.SizeDelta = new Vector2(30, 30);
        slider.FillRect = fill.Transform;
        slider.HandleRect = handle.Transform;
        return slider;
    }

    private static Toggle Switch(GameObject body, string name, string caption, string key, int column, float y)
    {
        var cell = Panel(body, name + "-Row", Theme.Paper).At(Anchor.TopLeft, new Vector2(column * 344, -y), new Vector2(336, 50));
        var toggle = CheckBox.Build(cell.GameObject, name, 36);
        toggle.Transform.Place(Anchor.Left, new Vector2(12, 0), new Vector2(36, 36));
        Label(cell.GameObject, "Text", caption, 20, TextAnchor.MiddleLeft, Theme.Ink).Localized(key).At(Anchor.Left, new Vector2(58, 0), new Vector2(272, 50));
        return toggle;
    }

    private static ToggleGroup VoiceStopRow(GameObject body, float y)
    {
        var row = Panel(body, "radioButtonsVoiceStopType", Theme.Paper).At(Anchor.Top, new Vector2(0, -y), new Vector2(680, 66));
        Label(row.GameObject, "Text", "ボイス停止", 22, TextAnchor.MiddleLeft, Theme.Ink).Localized("UiConfigVoiceStop").At(Anchor.Left, new Vector2(16, 0), new Vector2(160, 60));
        var group = row.GameObject.AddComponent<ToggleGroup>();
        (string Caption, string Key)[] choices = [("次のページ", "UiConfigVoiceStopPage"), ("止めない", "UiConfigVoiceStopNever"), ("次のボイス", "UiConfigVoiceStopNext")];
        for (var i = 0; i < choices.Length; i++)
        {
            var cell = Panel(row.GameObject, "Choice" + i, Theme.ButtonSecondary).At(Anchor.Left, new Vector2(180 + i * 166, 0), new Vector2(158, 52));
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
