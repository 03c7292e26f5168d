using Palune.Engine.Device.Notifications;
using Palune.Engine.Time;

namespace Palune.Game.Services;

/// <summary>
/// Local notifications on a desktop: the schedule is the game's own (the system's service only shows now), so a
/// notification is shown when it falls due while the game runs, or at the next start when it fell due meanwhile.
/// </summary>
public sealed class NotificationCenter(INotificationService service, NotificationSchedule schedule, IClock clock)
{
    public NotificationSchedule Schedule => schedule;

    public void RegisterChannel(NotificationChannel channel) => service.RegisterChannel(channel);

    /// <summary>Schedules <paramref name="content"/> under <paramref name="id"/>, replacing what that id held (shown or not).</summary>
    public void AddSchedule(int id, TimeSpan delay, NotificationContent content)
    {
        WithdrawShown(id);
        schedule.Put(new ScheduledNotification(id, clock.Now + delay, content));
    }

    /// <summary>Cancels the scheduled notification of that id and removes it from the notification area if shown.</summary>
    public void Clear(int id)
    {
        WithdrawShown(id);
        schedule.Remove(id);
    }

    /// <summary>Shows every notification now due that is not shown yet.</summary>
    public void ShowDue()
    {
        var now = clock.Now;
        foreach (var entry in schedule.Entries.Where(e => !e.Shown && e.Due <= now).ToList())
        {
            schedule.Put(entry with { Shown = true, ShownId = service.Show(entry.Content) });
        }
    }

    /// <summary>
    /// A start is a return to the game: what fell due while it was closed is shown, what is not due yet is
    /// withdrawn as a return would. Shown ones stay listed so that the next return can remove them.
    /// </summary>
    public void AtStart()
    {
        ShowDue();
        foreach (var pending in schedule.Entries.Where(e => !e.Shown).ToList())
        {
            schedule.Remove(pending.Id);
        }
    }

    private void WithdrawShown(int id)
    {
        if (schedule.Find(id) is { ShownId: { } shown })
        {
            service.Withdraw(shown);
        }
    }
}
