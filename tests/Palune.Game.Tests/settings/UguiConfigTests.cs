using System.Text.Json;
using Palune.Game.Settings;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.Settings;

/// <summary>The settings screen: opening writes nothing back, closing writes the system save, the back button's cases.</summary>
public class UguiConfigTests
{
    [Fact]
    public void Opening_and_closing_untouched_changes_no_setting_but_writes_the_system_save()
    {
        using var rig = Rig();
        var engine = rig.Game.Engine;
        engine.Settings.BgmVolume = 0.25f;
        engine.Settings.TaggedMasterVolumes["Se"] = 0.4f;
        var before = JsonSerializer.Serialize(engine.Settings);
        var writes = 0;
        engine.SystemSave.WriteCompleted += _ => writes++;

        rig.Screen.Open();
        Assert.True(rig.WaitReal(() => rig.Screen.isInit));
        rig.Screen.Close();

        Assert.Equal(before, JsonSerializer.Serialize(engine.Settings));
        Assert.Equal(0.25f, rig.Screen.sliderBgmVolume!.Value);
        Assert.True(rig.WaitReal(() => writes > 0));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void The_back_button_shows_only_after_the_tutorial(int tutor, bool shown)
    {
        using var rig = Rig();
        rig.Content.Params.TrySetInt("Tutor", tutor);

        rig.Screen.Open();
        Assert.True(rig.WaitReal(() => rig.Screen.isInit));

        Assert.Equal(shown, rig.Screen.BackTitle.ActiveSelf);
    }

    [Fact]
    public void A_change_is_written_once_loaded_and_the_second_text_switch_hides_the_window_at_once()
    {
        using var rig = Rig();
        rig.Content.Params.TrySetBool("JTextShow", true);
        rig.Screen.Open();
        Assert.True(rig.WaitReal(() => rig.Screen.isInit));

        rig.Screen.sliderVoiceVolume!.Value = 0.3f;
        rig.Screen.checkJTextShow!.IsOn = false;

        Assert.Equal(0.3f, rig.Game.Engine.Settings.VoiceVolume);
        Assert.False(rig.Content.Params.GetBool("JTextShow"));
        Assert.False(rig.Screen.JTextText.ActiveSelf);
    }

    private static ScreenRig<UguiConfig> Rig()
    {
        var rig = new ScreenRig<UguiConfig>(BuiltContent.Folder);
        rig.LoadChapters("boot");
        return rig;
    }
}
