/*
 * Opens the settings screen over the built content and compares its controls with the engine
 * settings, the content parameters and the scene's motion service. Tests that open the screen wait
 * for isInit before going on, because it loads over real time and a control touched earlier is not
 * yet connected to its setting. The bounce test leaves the screen closed and only borrows one of
 * its objects to measure a tween.
 */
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
        // Set before opening, so a control that wrote its own starting value back while being
        // filled would change them.
        engine.Settings.BgmVolume = 0.25f;
        engine.Settings.TaggedMasterVolumes["Se"] = 0.4f;
        // Serialising all the settings catches a change in any of them, not only in the two set
        // above.
        var before = JsonSerializer.Serialize(engine.Settings);
        var writes = 0;
        // Counted through the event because the write finishes some time after Close, which is why
        // the test waits at its end.
        engine.SystemSave.WriteCompleted += _ => writes++;

        rig.Screen.Open();
        Assert.True(rig.WaitReal(() => rig.Screen.isInit));
        rig.Screen.Close();

        Assert.Equal(before, JsonSerializer.Serialize(engine.Settings));
        Assert.Equal(0.25f, rig.Screen.sliderBgmVolume!.Value);
        Assert.True(rig.WaitReal(() => writes > 0));
    }

    /// <summary>
    /// The border lies between 5 and 6, the first value at which the tutorial counts as done.
    /// </summary>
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

        // The screen is still open here, so the new volume must reach the settings straight from
        // the slider, without waiting for Close.
        Assert.Equal(0.3f, rig.Game.Engine.Settings.VoiceVolume);
        Assert.False(rig.Content.Params.GetBool("JTextShow"));
        Assert.False(rig.Screen.JTextText.ActiveSelf);
    }

    [Fact]
    public void The_reading_and_motion_settings_persist_in_the_system_save_and_take_effect()
    {
        using var rig = Rig();
        var engine = rig.Game.Engine;
        rig.Screen.Open();
        Assert.True(rig.WaitReal(() => rig.Screen.isInit));
        // The reading and motion controls sit on their own tab and must be active before they are
        // used.
        rig.Host.Tap("Canvas/Config/Tabs/Tab-Accessibility");
        Assert.True(rig.Screen.checkHighContrast!.GameObject.ActiveInHierarchy);

        // The slider snaps to steps: 1.46 becomes 1.5, which the label shows as 150 % and the
        // saved file later returns.
        rig.Screen.sliderTextScale!.Value = 1.46f;
        rig.Screen.checkReducedMotion!.IsOn = true;
        rig.Screen.checkHighContrast.IsOn = true;
        rig.Screen.sliderMessageSpeed!.Value = 0.8f;
        rig.Screen.sliderAutoBrPageSpeed!.Value = 0.2f;
        Assert.Equal("150 %", rig.Screen.textScaleValue!.Value);
        Assert.Equal(45f, rig.Screen.readingPreview!.Parts.Body.FontSize);
        Assert.True(rig.Host.Scene.Services.Motion.Reduced);
        rig.Screen.Close();

        // What a restart reads: the written file, over settings put back to their defaults.
        engine.Settings.ResetToDefaults();
        // The reset must reach the motion service as well; otherwise the last assertion would pass
        // without anything having been read.
        Assert.False(rig.Host.Scene.Services.Motion.Reduced);
        Assert.Equal(Palune.Scenario.Saving.SystemSaveStatus.Loaded, engine.SystemSave.ReadNow().Status);
        Assert.Equal((1.5f, true, true, 0.8f, 0.2f), (engine.Settings.TextScale, engine.Settings.IsReducedMotion, engine.Settings.IsHighContrast, engine.Settings.MessageSpeed, engine.Settings.AutoBrPageSpeed));
        Assert.True(rig.Host.Scene.Services.Motion.Reduced);
    }

    /// <summary>
    /// Either source of reduced motion is enough to cut the half second to nothing.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.5f)]
    [InlineData(true, false, 0f)]
    [InlineData(false, true, 0f)]
    public void A_bounce_lands_at_once_when_the_player_or_the_launch_option_reduces_motion(bool chosen, bool forced, float expectedSeconds)
    {
        using var rig = Rig();
        rig.Game.Engine.Settings.IsReducedMotion = chosen;
        // In the second row this writes false after the player's choice and zero is still
        // expected, so the launch option must not cancel the choice.
        rig.Host.Scene.Services.Motion.Reduced = forced;
        var target = rig.Screen.BackTitle;
        // Starts below every accepted range, so a tween that never completes fails the last
        // assertion.
        var finished = -1f;
        var start = rig.Host.Scene.Time.Time;
        rig.Host.Scene.Tweener.ScaleFrom(target, new System.Numerics.Vector3(2, 2, 1), 0.5f).SetEase(Palune.Engine.Tweening.Ease.OutBounce)
            .OnComplete(() => finished = (float)(rig.Host.Scene.Time.Time - start));
        rig.Host.Step();
        // The tween runs from scale 2 to the object's own 1. After one frame a normal bounce is
        // still close to 2, while a reduced one has already landed.
        Assert.Equal(expectedSeconds > 0 ? 2f : 1f, target.Transform.LocalScale.X, 1);
        rig.Host.Run(1);
        // Completion is only noticed on a frame, hence the tolerance of two frames.
        Assert.InRange(finished, expectedSeconds, expectedSeconds + (2 * rig.Host.FrameSeconds));
    }

    private static ScreenRig<UguiConfig> Rig()
    {
        var rig = new ScreenRig<UguiConfig>(BuiltContent.Folder);
        rig.LoadChapters("boot");
        return rig;
    }
}
