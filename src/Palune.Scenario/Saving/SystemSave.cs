using Palune.Engine.Diagnostics;
using Palune.Engine.Threading;
using Palune.Scenario.Gallery;
using Palune.Scenario.Parameters;

namespace Palune.Scenario.Saving;

/// <summary>
/// The system save data: the parameters, the player settings, the read history, the gallery record and the
/// auto-save-on-quit flag. Capturing and applying happen on the main thread; the file work runs on a background
/// task, one write at a time, and its results come back through the main-thread queue.
/// </summary>
public sealed class SystemSave
{
    private readonly SystemSaveFile _file;
    private readonly ParamStore _store;
    private readonly IMainThreadQueue _mainThread;
    private readonly DebugLog _log;
    private readonly SemaphoreSlim _oneAtATime = new(1, 1);
    private int _busy;

    // Bumped by DeleteAll: a write or read begun before the wipe must not bring the old data back.
    private int _generation;

    public SystemSave(SystemSaveFile file, ParamStore store, IMainThreadQueue mainThread, DebugLog log)
    {
        _file = file;
        _store = store;
        _mainThread = mainThread;
        _log = log;
    }

    public PlayerSettings Settings { get; } = new();

    public ReadHistory ReadHistory { get; } = new();

    public GalleryRecord Gallery { get; } = new();

    public bool AutoSaveOnQuit { get; set; }

    /// <summary>True while a read or write is in flight.</summary>
    public bool IsBusy => Volatile.Read(ref _busy) > 0;

    /// <summary>The outcome of the last read, for the screen that must tell the player about a damaged save.</summary>
    public SystemSaveReadResult? LastRead { get; private set; }

    /// <summary>The save data was deleted in this run; nothing is written again until the game restarts.</summary>
    public bool IsDeleted { get; private set; }

    /// <summary>Raised on the main thread after a read was applied.</summary>
    public event Action<SystemSaveReadResult>? ReadCompleted;

    /// <summary>Raised after every write, on the thread that asked for it (the main thread in the game).</summary>
    public event Action<SaveWriteResult>? WriteCompleted;

    public SystemSaveSnapshot Capture() => new(
        _store.CaptureChanges(),
        Settings.Clone(),
        [.. ReadHistory.Labels],
        [.. Gallery.OpenedLabels],
        [.. Gallery.SeenLabels],
        AutoSaveOnQuit);

    public void Apply(SystemSaveSnapshot snapshot)
    {
        if (snapshot.ParamsHeld == SavedParams.Everything)
        {
            _store.RestoreEverything(snapshot.Params);
        }
        else
        {
            _store.Restore(snapshot.Params);
        }

        Settings.CopyFrom(snapshot.Settings);
        ReadHistory.Load(snapshot.ReadLabels);
        Gallery.Load(snapshot.OpenedCg, snapshot.SeenCg);
        AutoSaveOnQuit = snapshot.AutoSaveOnQuit;
    }

    /// <summary>Writes now on the calling thread (quitting, tools); a failure is logged and reported, never thrown.</summary>
    public SaveWriteResult WriteNow()
    {
        if (IsDeleted)
        {
            return SaveWriteResult.Written;
        }

        var snapshot = Capture();
        SaveWriteResult result;
        _oneAtATime.Wait();
        try
        {
            result = _file.Write(snapshot);
        }
        finally
        {
            _oneAtATime.Release();
        }

        Report(result);
        return result;
    }

    /// <summary>Reads and applies now on the calling thread.</summary>
    public SystemSaveReadResult ReadNow()
    {
        SystemSaveReadResult result;
        _oneAtATime.Wait();
        try
        {
            result = _file.Read();
        }
        finally
        {
            _oneAtATime.Release();
        }

        ApplyResult(result);
        return result;
    }

    /// <summary>Captures the state now and writes it on a background task; the result is reported on the main thread.</summary>
    public Task WriteAsync()
    {
        if (IsDeleted)
        {
            return Task.CompletedTask;
        }

        var snapshot = Capture();
        var generation = Volatile.Read(ref _generation);
        var result = SaveWriteResult.Written;
        return RunInBackground(() =>
        {
            if (generation == Volatile.Read(ref _generation))
            {
                result = _file.Write(snapshot);
            }
        }, failure => Report(failure is null ? result : new SaveWriteResult(failure)));
    }

    /// <summary>Reads on a background task; the values are applied on the main thread, then the task completes.</summary>
    public Task<SystemSaveReadResult> ReadAsync()
    {
        var done = new TaskCompletionSource<SystemSaveReadResult>(TaskCreationOptions.RunContinuationsAsynchronously);
        SystemSaveReadResult? result = null;
        var generation = Volatile.Read(ref _generation);
        _ = RunInBackground(() => result = _file.Read(), failure =>
        {
            result ??= new SystemSaveReadResult(SystemSaveStatus.Unreadable, null, $"The save data cannot be read: {failure?.Message}");
            if (generation == Volatile.Read(ref _generation))
            {
                ApplyResult(result);
            }

            done.SetResult(result);
        });
        return done.Task;
    }

    /// <summary>Deletes this game's save files and puts everything back to defaults (the take-over wipe).</summary>
    public void DeleteAll()
    {
        _oneAtATime.Wait();
        try
        {
            Interlocked.Increment(ref _generation);
            IsDeleted = true;
            _file.DeleteAll();
        }
        finally
        {
            _oneAtATime.Release();
        }

        _store.ClearCarried();
        _store.ResetToDefaults();
        Settings.ResetToDefaults();
        ReadHistory.Load([]);
        Gallery.Clear();
        AutoSaveOnQuit = false;
        LastRead = null;
    }

    private void Report(SaveWriteResult result)
    {
        if (result.Failure is { } failure)
        {
            _log.Error($"system save could not be written: {failure.Message}");
        }

        WriteCompleted?.Invoke(result);
    }

    private void ApplyResult(SystemSaveReadResult result)
    {
        LastRead = result;
        if (result.Snapshot is not null)
        {
            Apply(result.Snapshot);
        }

        if (result.NeedsAttention)
        {
            _log.Error(result.Message);
        }

        ReadCompleted?.Invoke(result);
    }

    private Task RunInBackground(Action work, Action<Exception?> onMainThread)
    {
        Interlocked.Increment(ref _busy);

        // Reads and writes may take their turns in any order: each result is named for the one it ends.
        var name = _mainThread.NameNext(MainThreadQueue.KeyOf(onMainThread));
        return Task.Run(async () =>
        {
            Exception? failure = null;
            await _oneAtATime.WaitAsync().ConfigureAwait(false);
            try
            {
                work();
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                _oneAtATime.Release();
            }

            var finished = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            _mainThread.Post(() =>
            {
                Interlocked.Decrement(ref _busy);
                onMainThread(failure);
                finished.SetResult();
            }, name);
            await finished.Task.ConfigureAwait(false);
        });
    }
}
