using System.Text.Json;
using Palune.Engine.Device;
using Palune.Engine.Diagnostics;

namespace Palune.Game.Services;

/// <summary>
/// The scheduled notifications, one per id, kept in the data folder so that one due while the game was closed is
/// still shown at the next start. A file that cannot be read is logged and starts an empty schedule.
/// </summary>
public sealed class NotificationSchedule
{
    public const string FileName = "notifications.json";

    private readonly string? _path;
    private readonly DebugLog _log;
    private readonly List<ScheduledNotification> _entries;

    private NotificationSchedule(string? path, DebugLog log, List<ScheduledNotification> entries)
    {
        _path = path;
        _log = log;
        _entries = entries;
    }

    public IReadOnlyList<ScheduledNotification> Entries => _entries;

    /// <summary>A schedule that lives only as long as the process (tests, the picture tour).</summary>
    public static NotificationSchedule InMemory(DebugLog log) => new(null, log, []);

    public static NotificationSchedule Open(DataFolder folder, DebugLog log)
    {
        var path = folder.File(FileName);
        return new NotificationSchedule(path, log, Read(path, log));
    }

    public ScheduledNotification? Find(int id) => _entries.Find(e => e.Id == id);

    /// <summary>Puts the entry in place of any other with its id.</summary>
    public void Put(ScheduledNotification entry)
    {
        _entries.RemoveAll(e => e.Id == entry.Id);
        _entries.Add(entry);
        Save();
    }

    public void Remove(int id)
    {
        if (_entries.RemoveAll(e => e.Id == id) > 0)
        {
            Save();
        }
    }

    private static List<ScheduledNotification> Read(string path, DebugLog log)
    {
        if (!File.Exists(path))
        {
            return [];
        }

        try
        {
            return JsonSerializer.Deserialize<List<ScheduledNotification>>(File.ReadAllBytes(path)) ?? [];
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warning($"Notifications: the schedule could not be read ({ex.Message}); it starts empty");
            return [];
        }
    }

    private void Save()
    {
        if (_path is null)
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllBytes(_path, JsonSerializer.SerializeToUtf8Bytes(_entries), userOnly: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Notifications: the schedule could not be written ({ex.Message})");
        }
    }
}
