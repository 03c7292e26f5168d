/*
 * Follows scheduled notifications across a restart of the game, which is played by two centers
 * opened one after the other on the same folder. What the second one knows comes from the schedule
 * file alone, while the clock is moved by hand and RecordingNotifications notes what was shown or
 * withdrawn.
 */
using Palune.Engine.Device;
using Palune.Engine.Device.Notifications;
using Palune.Engine.Diagnostics;
using Palune.Engine.Time;
using Palune.Game.Services;

namespace Palune.Game.Tests.Services;

public sealed class NotificationCenterTests : IDisposable
{
    private static readonly NotificationContent Full = new("com_velmo_palune", "Palune", "Full!", 1);

    private readonly DataFolder _folder = new(Directory.CreateTempSubdirectory("palune-notify-").FullName);
    private readonly FixedClock _clock = new(new DateTime(2026, 5, 1, 22, 0, 0));

    public void Dispose() => Directory.Delete(_folder.Path, recursive: true);

    [Fact]
    public void A_notification_due_while_the_game_was_closed_shows_at_the_next_start_and_a_later_one_is_dropped()
    {
        var before = new NotificationCenter(new RecordingNotifications(), NotificationSchedule.Open(_folder, DebugLog.Null), _clock);
        before.AddSchedule(1, TimeSpan.FromSeconds(240), Full);
        before.AddSchedule(2, TimeSpan.FromHours(5), Full with { Message = "Later" });

        // One hour is past the 240 seconds of the first entry but short of the five hours of the
        // second.
        _clock.Advance(TimeSpan.FromHours(1));
        var area = new RecordingNotifications();
        var after = new NotificationCenter(area, NotificationSchedule.Open(_folder, DebugLog.Null), _clock);
        after.AtStart();

        Assert.Equal([Full], area.Shown);
        var kept = Assert.Single(NotificationSchedule.Open(_folder, DebugLog.Null).Entries);
        // The recorder numbers from 7, and that number is saved with the entry so that Clear can
        // withdraw the right notification later.
        Assert.Equal((1, true, (uint?)7), (kept.Id, kept.Shown, kept.ShownId));

        // The next return withdraws what the start showed.
        after.Clear(1);
        Assert.Equal([7u], area.Withdrawn);
        Assert.Empty(NotificationSchedule.Open(_folder, DebugLog.Null).Entries);
    }

    [Fact]
    public void A_damaged_schedule_file_starts_empty()
    {
        File.WriteAllText(_folder.File(NotificationSchedule.FileName), "{ not a schedule");
        var log = new MemoryLogSink();

        var schedule = NotificationSchedule.Open(_folder, new DebugLog(log));

        Assert.Empty(schedule.Entries);
        // The bad file is reported in the log and does not throw, so the game can still start.
        Assert.True(log.Contains("could not be read"));
    }
}
