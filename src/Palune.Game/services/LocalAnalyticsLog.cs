using System.Globalization;
using System.Text.Json;
using Palune.Engine.Time;

namespace Palune.Game.Services;

/// <summary>
/// The desktop's analytics: each event is one JSON line appended to "analytics/events.log" in the data folder.
/// A file past <see cref="MaxBytes"/> is moved to "events.1.log" (the older ones one further), keeping
/// <see cref="KeptFiles"/> old files, so the log never grows without bound. Events may come from any thread.
/// </summary>
public sealed class LocalAnalyticsLog : IAnalytics
{
    public const string FileName = "events.log";
    public const long DefaultMaxBytes = 256 * 1024;
    public const int KeptFiles = 3;

    private readonly object _gate = new();
    private readonly string _folder;
    private readonly IClock _clock;

    public LocalAnalyticsLog(string folder, IClock clock, long maxBytes = DefaultMaxBytes)
    {
        _folder = folder;
        _clock = clock;
        MaxBytes = maxBytes;
    }

    public long MaxBytes { get; }

    public string CurrentFile => Path.Combine(_folder, FileName);

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        try
        {
            Directory.CreateDirectory(_folder);
            LogEvent(AnalyticsEvents.DependencyCheck, ("status", nameof(DependencyStatus.Available)));
            return DependencyStatus.Available;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailableOther;
        }
    });

    public void LogEvent(string name, params (string Name, string Value)[] parameters)
    {
        var line = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["time"] = _clock.Now.ToString("yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture),
            ["event"] = name,
            ["parameters"] = parameters.ToDictionary(p => p.Name, p => p.Value),
        });
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(_folder);
                RotateIfFull();
                File.AppendAllText(CurrentFile, line + "\n");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Analytics must never stop the game; a full disk loses the event only.
            }
        }
    }

    /// <summary>The events of the current file, oldest first.</summary>
    public IReadOnlyList<string> CurrentEvents()
    {
        lock (_gate)
        {
            return File.Exists(CurrentFile)
                ? [.. File.ReadAllLines(CurrentFile).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString() ?? "")]
                : [];
        }
    }

    private void RotateIfFull()
    {
        var current = new FileInfo(CurrentFile);
        if (!current.Exists || current.Length < MaxBytes)
        {
            return;
        }

        File.Delete(Old(KeptFiles));
        for (var i = KeptFiles - 1; i >= 1; i--)
        {
            if (File.Exists(Old(i)))
            {
                File.Move(Old(i), Old(i + 1));
            }
        }

        File.Move(CurrentFile, Old(1));
    }

    private string Old(int n) => Path.Combine(_folder, $"events.{n.ToString(CultureInfo.InvariantCulture)}.log");
}
