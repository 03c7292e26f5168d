/*
 * Calls the pause, focus and quit hooks directly and checks what they schedule or withdraw for the
 * full magic energy meter. The constructor first installs a center with an in-memory schedule,
 * then loads the boot chapter and looks up the hooks in the scene. SetMeter prepares the
 * parameters from which the hooks work out the due time.
 */
using Palune.Engine.Diagnostics;
using Palune.Game.Home;
using Palune.Game.Services;
using Palune.Game.State;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.Services;

public sealed class NotificationHooksTests : IDisposable
{
    private readonly ScreenRig<UguiMyPage> _rig = new(BuiltContent.Folder);
    private readonly RecordingNotifications _area = new();
    private readonly AppLifecycleHooks _hooks;

    public NotificationHooksTests()
    {
        // Center is static and outlives a test, so each new instance replaces it. This comes
        // before the loading, during which the notification channel is registered.
        LocalPushNotification.Center = new NotificationCenter(_area, NotificationSchedule.InMemory(DebugLog.Null), _rig.Clock);
        _rig.LoadChapters("boot");
        _hooks = _rig.Host.Scene.FindObjectOfType<AppLifecycleHooks>()!;
    }

    private NotificationSchedule Schedule => LocalPushNotification.Center!.Schedule;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The delay is (100 - meter) * unit - rest: a meter of 10 with unit 240 and rest 100 gives 90
    /// * 240 - 100 = 21500 seconds. At 100 or above nothing is missing, so nothing is scheduled,
    /// and the same holds when the player has switched notifications off.
    /// </summary>
    [Theory]
    [InlineData(0, 240, 0, true, 24000)]
    [InlineData(99, 240, 0, true, 240)]
    [InlineData(10, 240, 0, true, 21600)]
    [InlineData(0, 300, 0, true, 30000)]
    [InlineData(10, 240, 100, true, 21500)]
    [InlineData(100, 240, 0, true, null)]
    [InlineData(666, 240, 0, true, null)]
    [InlineData(0, 240, 0, false, null)]
    public void Leaving_schedules_the_full_charge_in_the_meters_own_unit(int meter, int unit, int rest, bool wanted, int? seconds)
    {
        SetMeter(meter, unit, rest, wanted);

        _hooks.OnApplicationPause(true);

        if (seconds is null)
        {
            Assert.Empty(Schedule.Entries);
            return;
        }

        var entry = Assert.Single(Schedule.Entries);
        // The clock stands still between SetMeter and here, so the due time can be compared
        // exactly.
        Assert.Equal((AppLifecycleHooks.NotificationId, _rig.Clock.Now.AddSeconds(seconds.Value)), (entry.Id, entry.Due));
        Assert.Equal(new("com_velmo_palune", "Palune", "Your magic energy is fully charged!", 1), entry.Content);
    }

    [Fact]
    public void A_second_leave_replaces_the_first_and_coming_back_withdraws_it_even_with_the_switch_off()
    {
        SetMeter(40, 240, 0, wanted: true);
        _hooks.OnApplicationFocus(false);
        // The meter lacks 60 points, so the notification is due after 60 * 240 = 14400 seconds and
        // has passed by now.
        _rig.Clock.Advance(TimeSpan.FromSeconds(15000));
        LocalPushNotification.Center!.ShowDue();
        Assert.Single(_area.Shown);

        // Settled and spent meanwhile: the quit's schedule replaces the shown one.
        SetMeter(90, 240, 0, wanted: true);
        _hooks.OnApplicationQuit();
        var entry = Assert.Single(Schedule.Entries);
        // Ten missing points make 2400 seconds. Shown is false again because this is a new entry,
        // and the old one, already shown as 7, had to be withdrawn.
        Assert.Equal((_rig.Clock.Now.AddSeconds(2400), false), (entry.Due, entry.Shown));
        Assert.Equal([7u], _area.Withdrawn);

        _rig.Clock.Advance(TimeSpan.FromSeconds(2400));
        LocalPushNotification.Center.ShowDue();
        // Switched off between showing and returning: if withdrawal depended on the switch,
        // notification 8 would stay up.
        GameParams.LocalPushNotification.Set(_rig.Game.Engine.Params, false);
        _hooks.OnApplicationPause(false);

        Assert.Empty(Schedule.Entries);
        Assert.Equal([7u, 8u], _area.Withdrawn);
    }

    [Fact]
    public void Coming_back_without_having_left_withdraws_nothing_and_the_channel_is_registered_once_loaded()
    {
        SetMeter(40, 240, 0, wanted: true);
        // Gaining focus with no earlier leave must be harmless.
        _hooks.OnApplicationFocus(true);

        Assert.Empty(_area.Withdrawn);
        var channel = Assert.Single(_area.Channels);
        Assert.Equal(("com_velmo_palune", "Palune", "Push notification sent when magical energy is full charge", 4), (channel.Id, channel.Name, channel.Description, channel.Importance));
    }

    private void SetMeter(int meter, int unit, int rest, bool wanted)
    {
        var store = _rig.Game.Engine.Params;
        GameParams.MagicEnergy.Set(store, meter);
        GameParams.recoveryUnitSeconds.Set(store, unit);
        GameParams.Rest.Set(store, rest);
        // Sets the last recovery to the present, so no elapsed time adds to the meter and only the
        // given values count.
        GameParams.lastRecoveryTime.Write(store, _rig.Clock.Now);
        GameParams.LocalPushNotification.Set(store, wanted);
    }
}
