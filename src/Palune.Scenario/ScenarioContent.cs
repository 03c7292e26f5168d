using Palune.Engine.Device;
using Palune.Engine.Diagnostics;
using Palune.Engine.Threading;
using Palune.Engine.Time;
using Palune.Scenario.Assets;
using Palune.Scenario.Chapters;
using Palune.Scenario.Downloads;
using Palune.Scenario.Gallery;
using Palune.Scenario.Localization;
using Palune.Scenario.Parameters;
using Palune.Scenario.Saving;
using Palune.Scenario.Settings;

namespace Palune.Scenario;

/// <summary>
/// The data side of the scenario engine, wired together: chapters and their resources, the parameter store,
/// the system save, texts, pictures and sounds. The scenario player builds on it.
/// </summary>
public sealed class ScenarioContent
{
    private readonly IMainThreadQueue _mainThread;

    /// <param name="createSaveFile">Opens the system save's new files for writing; tests put a full disk behind it.</param>
    public ScenarioContent(
        ScenarioStarter starter,
        DataFolder dataFolder,
        DataProtector protector,
        HttpClient http,
        IMainThreadQueue mainThread,
        IClock clock,
        DebugLog log,
        Func<string, FileStreamOptions, Stream>? createSaveFile = null)
    {
        _mainThread = mainThread;
        Starter = starter;
        Cache = new ResourceCache(dataFolder.File("cache"));
        Chapters = new ChapterLoader(starter, http, Cache, mainThread, log);
        Downloads = new ResourceDownloader(Cache, new ResourceFetcher(http), starter, mainThread, log);
        Params = new ParamStore(ParamDeclarations.Empty, log);
        Save = new SystemSave(new SystemSaveFile(dataFolder.Path, protector, clock, createSaveFile), Params, mainThread, log);
        Texts = new TextLocalizer(() => Data.Texts, TextLocalizer.SystemLanguage, log);
        var locator = new ResourceLocator(starter, Cache, Downloads);
        Graphics = new GraphicLoader(() => Data, locator, mainThread, log);
        Sounds = new SoundLoader(() => Data, locator, mainThread, log);
        CgGallery = new CgGallery(() => Data.Textures, Save.Gallery);
    }

    public ScenarioStarter Starter { get; }

    public ResourceCache Cache { get; }

    public ChapterLoader Chapters { get; }

    public ResourceDownloader Downloads { get; }

    public ParamStore Params { get; }

    public SystemSave Save { get; }

    public TextLocalizer Texts { get; }

    public GraphicLoader Graphics { get; }

    public SoundLoader Sounds { get; }

    public CgGallery CgGallery { get; }

    public ScenarioData Data => Chapters.Data;

    public IReadOnlyList<LayerSetting> Layers => Data.Layers;

    public GalleryRecord GalleryRecord => Save.Gallery;

    /// <summary>Raised on the main thread after a chapter load took effect, so the player can rebuild its layers.</summary>
    public event Action? ChapterActivated;

    public bool IsChapterLoaded(string name) => Chapters.IsChapterLoaded(Starter.ChapterLocation(name));

    /// <summary>
    /// Loads the named chapter unless it is loaded, then on the main thread: parameters take the merged defaults, the
    /// system save is read again (which restores the player's values for keys the chapter adds), the values held before
    /// the load go back over it (so nothing changed since the last write is lost), and the download of every listed
    /// resource starts. The task completes once all of that has happened.
    /// </summary>
    public Task<ChapterLoadResult> LoadChapterAsync(string name) => LoadChapterAsync(name, again: false);

    /// <summary>Like <see cref="LoadChapterAsync(string)"/>, fetching the chapter even when it is loaded, as when the server has a newer copy.</summary>
    public Task<ChapterLoadResult> ReloadChapterAsync(string name) => LoadChapterAsync(name, again: true);

    private Task<ChapterLoadResult> LoadChapterAsync(string name, bool again)
    {
        var location = Starter.ChapterLocation(name);
        var done = new TaskCompletionSource<ChapterLoadResult>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!again && Chapters.IsChapterLoaded(location))
        {
            var loaded = ChapterLoadResult.Loaded(Data.Chapters.First(c => c.Name == name));
            Activate(() => done.SetResult(loaded));
            return done.Task;
        }

        OnMainThread(Chapters.LoadChapterAsync(location), result =>
        {
            if (result.IsLoaded)
            {
                Activate(() => done.SetResult(result));
            }
            else
            {
                // The first chapter failing means the engine could not start: the download screen asks about it.
                if (Data.Chapters.Count == 0)
                {
                    Starter.ReportStartFailure(result);
                }

                done.SetResult(result);
            }
        });
        return done.Task;
    }

    /// <summary>
    /// The quick start: the chapter's cached copy, with the same activation as after a load; null when none is cached
    /// from this server. <see cref="CheckCachedChapterAsync"/> tells later whether the server has moved on.
    /// </summary>
    public Task<ChapterLoadResult?> LoadCachedChapterAsync(string name)
    {
        var done = new TaskCompletionSource<ChapterLoadResult?>(TaskCreationOptions.RunContinuationsAsynchronously);
        OnMainThread(Chapters.LoadCachedChapterAsync(name, Starter.ChapterLocation(name)), result =>
        {
            if (result is { IsLoaded: true })
            {
                Activate(() => done.SetResult(result));
            }
            else
            {
                done.SetResult(result);
            }
        });
        return done.Task;
    }

    /// <summary>Reads the chapter's cached copy in the background now, for the <see cref="LoadCachedChapterAsync"/> that follows.</summary>
    public void ReadCachedChapterAhead(string name) => Chapters.ReadCachedAhead(name, Starter.ChapterLocation(name));

    public Task<ChapterFreshness> CheckCachedChapterAsync(string name) => Chapters.CheckCachedChapterAsync(name, Starter.ChapterLocation(name));

    /// <summary>The offline start: every cached chapter, then the same activation as after a load.</summary>
    public Task<IReadOnlyList<ChapterLoadResult>> LoadFromCacheAsync()
    {
        var done = new TaskCompletionSource<IReadOnlyList<ChapterLoadResult>>(TaskCreationOptions.RunContinuationsAsynchronously);
        OnMainThread(Chapters.LoadFromCacheAsync(), results => Activate(() => done.SetResult(results)));
        return done.Task;
    }

    /// <summary>Removes this game's save files and resets all values; the download cache is left alone.</summary>
    public void DeleteAllSaveData() => Save.DeleteAll();

    // Runs on the main thread; the store and the save are only touched there.
    private void Activate(Action then)
    {
        // What changed since the last write lives only in the store; the file restores the keys the new chapter
        // declares, then the live values go back over it.
        var live = Save.LastRead is not null && !Save.IsDeleted ? Save.Capture() : null;
        Params.UseDeclarations(Data.Params);
        Params.ResetToDefaults();
        OnMainThread(Save.ReadAsync(), _ =>
        {
            if (live is not null)
            {
                Save.Apply(live);
            }

            if (Starter.IsServerStorage)
            {
                Downloads.Start(Data.Resources);
            }

            ChapterActivated?.Invoke();
            then();
        });
    }

    private void OnMainThread<T>(Task<T> task, Action<T> action)
    {
        var name = _mainThread.NameNext(MainThreadQueue.KeyOf(action));
        task.ContinueWith(t => _mainThread.Post(() => action(t.GetAwaiter().GetResult()), name), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
