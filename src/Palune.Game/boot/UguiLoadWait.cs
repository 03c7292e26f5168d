using System.Collections;
using Palune.Engine.Core;
using Palune.Engine.Coroutines;
using Palune.Engine.Device;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Ui;
using Palune.Scenario;
using Palune.Scenario.Chapters;
using Palune.Scenario.Downloads;
using Palune.Scenario.Localization;
using Palune.Scenario.Runtime;

namespace Palune.Game.Boot;

/// <summary>
/// The download screen: progress of the files still coming, a question before large downloads, offline
/// retries, and for a chapter download the <see cref="ChapterDownload"/> its opener waits on.
/// </summary>
public class UguiLoadWait : ScreenView, IOpenHandler, ICloseHandler
{
    /// <summary>From this many files on, the player is asked first.</summary>
    public const int LargeDownloadFiles = 20;

    public const float MegabytesPerFile = 0.5f;

    public enum Type
    {
        Default = 0,
        Boot = 1,
        ChapterDownload = 2,
    }

    public enum State
    {
        Start = 0,
        Downlod = 1,
        Downloding = 2,
        DownlodFinished = 3,
    }

    public ScenarioEngine engine = null!;

    public bool isAutoCacheFileLoad = true;

    public ScreenView title = null!;

    public GameObject dummytitle = null!;

    public GameObject buttonSkip = null!;

    public GameObject buttonBack = null!;

    public GameObject buttonDownload = null!;

    public GameObject loadingBarRoot = null!;

    public Image loadingBar = null!;

    public Text textMain = null!;

    public Text textCount = null!;

    public IBannerSwitch? test;

    public INetworkReachability reachability = null!;

    /// <summary>The files still coming; the engine's downloader unless set.</summary>
    public IDownloadProgress? progress;

    /// <summary>How the screen asks the player: a message and its buttons.</summary>
    public UguiSystemDialog onOpenDialog = null!;

    /// <summary>How to load again after a failure: the opener's chapter; the boot chapter when unset.</summary>
    public Func<Task<ChapterLoadResult>>? RetryLoad { get; set; }

    public State CurrentState { get; private set; }

    public Type DownloadType { get; set; } = Type.Default;

    public bool AreadyTryReadCache { get; private set; }

    private ChapterDownload? _download;
    private Coroutine? _progress;

    // The refusal of the load in flight, or null once it loaded.
    // Seen through the main-thread queue, so a replay sees it end in the frame the recording did.
    private ObservedTask? _engineLoad;
    private bool _awaitingAnswer;

    private ScenarioContent Content => engine.Content;

    private IDownloadProgress Progress => progress ?? engine.Content.Downloads;

    private string Language => engine.Texts.Language;

    public void OpenOnBoot()
    {
        DownloadType = Type.Boot;
        Open();
    }

    /// <summary>Shows the chapter's download; <paramref name="download"/> is done when the screen closes.</summary>
    public void OpenOnChapter(ChapterDownload download)
    {
        _download = download;
        DownloadType = Type.ChapterDownload;
        Open();
    }

    public void OpenOnADGChapter(ChapterDownload download)
    {
        test?.BannerChange(1);
        OpenOnChapter(download);
    }

    public void OpenOnNotADGChapter(ChapterDownload download)
    {
        test?.BannerChange(0);
        OpenOnChapter(download);
    }

    public void OnTapSkip()
    {
        Close();
        title.Open(this);
    }

    public void OnTapReDownload()
    {
        engine.Content.Cache.DeleteAll();
        Close();
        title.Open();
    }

    /// <summary>The plain title left after a declined download: a tap starts the title again, which asks again.</summary>
    public void OnTapDummyTitle()
    {
        dummytitle.SetActive(false);
        title.Open();
    }

    /// <summary>
    /// Opened by itself (the title's download button) it returns to the title; a chapter download closes and leaves
    /// the way on to its opener's close listener.
    /// </summary>
    public override void Back()
    {
        if (DownloadType == Type.Default)
        {
            base.Back();
        }
        else
        {
            Close();
        }
    }

    public void OnOpen()
    {
        Log.Debug("LoadWaitOpen");
        var (back, skip, download) = DownloadType switch
        {
            Type.Boot => (false, false, true),
            Type.ChapterDownload => (true, false, false),
            _ => (true, false, true),
        };
        buttonBack.SetActive(back);
        buttonSkip.SetActive(skip);
        buttonDownload.SetActive(download);
        ChangeState(HasLoadingStarted() ? State.Downlod : State.Start);
    }

    public void OnClose()
    {
        _download?.End();
        _download = null;
        DownloadType = Type.Default;
        StopProgress();
    }

    public void ChangeState(State state)
    {
        CurrentState = state;
        switch (state)
        {
            case State.Start:
                ResetDisplay();
                StartEngineLoad(fromCache: false);
                ChangeState(State.Downloding);
                break;
            case State.Downlod:
                ResetDisplay();
                CheckSize();
                break;
            case State.Downloding:
                buttonDownload.SetActive(false);
                StopProgress();
                _progress = StartCoroutine(CoProgress());
                break;
            case State.DownlodFinished:
                _download?.Complete();
                Finish();
                break;
        }
    }

    public bool IsMobileOffLine() => !reachability.IsReachable;

    // A load the opener already tried and saw fail has started too: it is answered, not loaded a second time beside it.
    private bool HasLoadingStarted() => Content.Data.Chapters.Count > 0 || Content.Starter.HasStartFailure || Progress.TotalCount > 0;

    private void ResetDisplay()
    {
        buttonDownload.SetActive(true);
        loadingBarRoot.SetActive(false);
        SetTexts("", "");
    }

    private void CheckSize()
    {
        var pending = Progress.PendingCount;
        if (pending < LargeDownloadFiles)
        {
            ChangeState(State.Downloding);
            return;
        }

        var megabytes = (pending * MegabytesPerFile).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Ask(
            SystemTexts.Format(SystemTexts.DownloadCheck, Language, megabytes),
            (SystemTexts.Get(SystemTexts.Yes, Language), () =>
            {
                GameObject.SetActive(true);
                if (CurrentState == State.DownlodFinished)
                {
                    GameObject.SetActive(false);
                }
                else
                {
                    ChangeState(State.Downloding);
                }
            }),
            (SystemTexts.Get(SystemTexts.No, Language), () =>
            {
                Close();
                dummytitle.SetActive(true);
                title.Close();
            }));
    }

    private IEnumerator CoProgress()
    {
        var max = 0;
        SetTexts(SystemTexts.Get(SystemTexts.Downloading, Language), SystemTexts.Format(SystemTexts.DownloadCount, Language, 0, 1));
        // A load that failed before the screen opened is reported here too.
        while (true)
        {
            if (_engineLoad is { IsDone: true } finished)
            {
                _engineLoad = null;
                if (RefusalOf((Task<ChapterLoadResult?>)finished.Task) is { } refused)
                {
                    Content.Starter.ReportStartFailure(refused);
                }
            }

            if (Content.Starter.StartFailure is { } failure && !_awaitingAnswer)
            {
                Content.Starter.ClearStartFailure();
                OnLoadFailed(failure);
            }

            if (!IsEngineLoading() && !_awaitingAnswer && !Content.Starter.HasStartFailure)
            {
                break;
            }

            yield return null;
        }

        SetTexts(SystemTexts.Get(SystemTexts.Downloading, Language), textCount.Value);
        loadingBarRoot.SetActive(true);
        SetFill(0);
        while (true)
        {
            var pending = Progress.PendingCount;
            if (pending == 0)
            {
                loadingBarRoot.SetActive(false);
                _progress = null;
                if (Progress.Failures is { Count: > 0 } failures)
                {
                    // Not finished: what failed is told, and the retry fetches those files again.
                    OnFilesFailed(failures);
                    yield break;
                }

                ChangeState(State.DownlodFinished);
                yield break;
            }

            // The total only grows, so the "done" count never goes down.
            max = Math.Max(max, pending);
            textCount.Value = SystemTexts.Format(SystemTexts.DownloadCount, Language, max - pending, max);

            if (max > 0)
            {
                SetFill((max - pending) / (float)max);
            }

            yield return null;
        }
    }

    private bool IsEngineLoading() => engine.IsLoadingBootData || _engineLoad is { IsDone: false };

    private void Finish()
    {
        switch (DownloadType)
        {
            case Type.Default:
                buttonDownload.SetActive(false);
                loadingBarRoot.SetActive(false);
                SetTexts(SystemTexts.Get(SystemTexts.DownloadFinished, Language), "");
                break;
            case Type.Boot:
                Close();
                title.Open();
                break;
            case Type.ChapterDownload:
                Close();
                break;
        }
    }

    private void StartEngineLoad(bool fromCache, ChapterLoadResult? because = null)
    {
        // An empty cache has nothing to say of its own: the failure that sent the player there is told again.
        var load = fromCache
            ? Content.LoadFromCacheAsync().ContinueWith(t => t.Result.FirstOrDefault(r => !r.IsLoaded) ?? (t.Result.Count == 0 ? because ?? NothingCached() : null), TaskScheduler.Default)
            : (RetryLoad?.Invoke() ?? Content.LoadChapterAsync(ChapterNames.Boot)).ContinueWith(t => t.Result.IsLoaded ? null : t.Result, TaskScheduler.Default);
        _engineLoad = new ObservedTask(load, World.MainThread);
    }

    private ChapterLoadResult NothingCached() =>
        ChapterLoadResult.Refused(Content.Starter.ChapterLocation(ChapterNames.Boot), [], LoadFailureKind.Unreachable);

    // The loads answer with a result; a fault here would be a defect, still told as a failure rather than waited on.
    private ChapterLoadResult? RefusalOf(Task<ChapterLoadResult?> load) =>
        load.IsCompletedSuccessfully
            ? load.Result
            : ChapterLoadResult.Failed(Content.Starter.ChapterLocation(ChapterNames.Boot), "(load)", load.Exception?.GetBaseException() ?? new TaskCanceledException(), LoadFailureKind.Damaged);

    private void OnLoadFailed(ChapterLoadResult failure)
    {
        if (isAutoCacheFileLoad && !AreadyTryReadCache)
        {
            AreadyTryReadCache = true;
            StartEngineLoad(fromCache: true, because: failure);
            return;
        }

        Log.Warning($"chapter load failed ({failure.Failure}): {failure.Message}");
        _awaitingAnswer = true;
        var retry = (SystemTexts.Get(SystemTexts.Retry, Language), (Action)(() => Answered(fromCache: false, failure)));
        var message = Say(LoadErrorTexts.ChapterKey(failure.Failure), LoadErrorTexts.ChapterName(failure));

        // The device's own copy failing leaves nothing to fall back on: only another try of the server.
        if (failure.Failure is LoadFailureKind.StoredCopyDamaged or LoadFailureKind.Storage)
        {
            Ask(message, retry);
        }
        else
        {
            Ask(message, (SystemTexts.Get(SystemTexts.Yes, Language), () => Answered(fromCache: true, failure)), retry);
        }
    }

    private void Answered(bool fromCache, ChapterLoadResult failure)
    {
        _awaitingAnswer = false;
        StartEngineLoad(fromCache, failure);
    }

    private void OnFilesFailed(IReadOnlyList<ResourceFailure> failures)
    {
        Log.Warning($"{failures.Count} file(s) did not arrive: " + string.Join(", ", failures.Select(f => $"{f.Path} ({f.Kind})")));
        var lines = failures
            .GroupBy(f => f.Kind)
            .Select(g => Say(LoadErrorTexts.FilesKey(g.Key), g.Count(), Path.GetFileName(g.First().Path)))
            .Append(Say(LoadErrorTexts.FilesRetry));
        Ask(string.Join("\n", lines), (SystemTexts.Get(SystemTexts.Retry, Language), () =>
        {
            Progress.RetryFailed();
            ChangeState(State.Downloding);
        }));
    }

    // The scenario data's wording when a chapter has it; the engine's own before any chapter could load.
    private string Say(string key, params object?[] args) =>
        engine.Texts.Has(key) ? engine.Texts.Format(key, args) : SystemTexts.Format(key, Language, args);

    private void Ask(string message, params (string, Action)[] buttons) => onOpenDialog.Show(message, buttons);

    private void SetTexts(string main, string count)
    {
        textMain.Value = main;
        textCount.Value = count;
    }

    private void SetFill(float amount)
    {
        loadingBar.FillAmount = amount;
    }

    private void StopProgress()
    {
        if (_progress is not null)
        {
            StopCoroutine(_progress);
            _progress = null;
        }
    }
}
