using System.Collections;
using Palune.Backend;
using Palune.Engine.Core;
using Palune.Engine.Coroutines;
using Palune.Engine.Device;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Account;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Game.Ui;
using Palune.Scenario.Localization;
using Palune.Scenario.Runtime;

namespace Palune.Game.Boot;

/// <summary>
/// The first screen: waits for the engine, downloads the boot chapter and sends the player on — to the terms and
/// name entry, the silent sign-up, the tutorial scene, or the event chapter and the home page. It also notices a
/// device whose local data was lost while its account still exists.
/// </summary>
public class UguiTitle : ScreenView, IOpenHandler, INickNameReceiver, ITitleContinuation, ITitleButtons
{
    /// <summary>The CG labels every new player starts with.</summary>
    public static readonly string[] StartingStills = [.. Partners.All, "ImageGraphic"];

    /// <summary>The lost-data message in Japanese, shown when the loaded texts lack their own.</summary>
    public const string LostDataMessage =
        "シナリオエンジンのセーブデータが失われました。\n" +
        "引き継ぎ機能を使って、サーバーのデータを\n" +
        "この端末に移してください。\n" +
        "<size=24>※サーバーのデータは古い場合があります。</size>";

    public ScenarioEngine engine = null!;

    public PlayModes playModes = null!;

    public GameObject StartButton = null!;

    public Button hikitugisetteiButton = null!;

    public GameObject downloadButton = null!;

    public Text versionText = null!;

    /// <summary>The progress line shown until the boot chapter is in.</summary>
    public Text preparingText = null!;

    public UguiCommon OkDialog = null!;

    public UguiSetDeviseCode DeviseCode = null!;

    public UguiTream TermsofService = null!;

    public UguiNameInput nameInput = null!;

    public ILabelPlayer mainGame = null!;

    public ScreenView myPage = null!;

    public UguiLoadWait loadWait = null!;

    public IUserAuth userAuth = null!;

    public GameObject Wait = null!;

    public IBannerSwitch? test;

    /// <summary>The tap-anywhere button on the title itself.</summary>
    public Button FullScreenButton = null!;

    /// <summary>The device's protected settings, where the credentials are kept apart from the save data.</summary>
    public IKeyValueStore storedSettings = null!;

    public IAppFacts appFacts = null!;

    /// <summary>What happened to the save data at start, told once the title is ready.</summary>
    public SaveNotices? saveNotices;

    public int retryCount;

    private Coroutine? _signUp;
    private bool _starting;
    private bool _backdropOnly;

    // Set while the title stands on the cached boot chapter and the server has not been heard on it yet.
    private BootChapterCheck? _bootCheck;

    private bool IsServerStorage => engine.Content.Starter.IsServerStorage;

    public void OnOpen()
    {
        // Shown only as the backdrop of the event download: the boot has run already and must not run beside it.
        if (_backdropOnly)
        {
            _backdropOnly = false;
            return;
        }

        FullScreenButton.Interactable = false;
        StartButton.SetActive(false);
        hikitugisetteiButton.Interactable = false;
        versionText.Value = "Ver" + appFacts.AppVersion;
        ShowPreparing(IsServerStorage && !engine.Content.IsChapterLoaded(ChapterNames.Boot));

        StartCoroutine(CoOpen());
    }

    public void CheckButton()
    {
        ShowPreparing(false);
        if (engine.Content.Starter.StorageType == "Server")
        {
            downloadButton.SetActive(true);
        }

        saveNotices?.ShowPending();

        var user = engine.Params.GetString(UserAuth.UserNameKey);
        var password = engine.Params.GetString(UserAuth.PasswordKey);
        if (user.Length > 0 && password.Length > 0)
        {
            storedSettings.SetString(UserAuth.UserNameKey, user);
            storedSettings.SetString(UserAuth.PasswordKey, password);
            storedSettings.Save();
            hikitugisetteiButton.Interactable = true;
        }
        else if (StoredCredentials() is var stored && stored.User.Length > 0 && stored.Password.Length > 0)
        {
            LostData();
            return;
        }

        FullScreenButton.Interactable = true;
        StartButton.SetActive(true);
        test?.BannerChange(0);
    }

    public void OnTapStart()
    {
        if (IsServerStorage)
        {
            // A second tap while the first is still under way would load and start twice.
            if (!_starting)
            {
                _starting = true;
                StartCoroutine(CoStartAfterPrologue());
            }
        }
        else
        {
            GoStart();
        }
    }

    public void GoStart()
    {
        var p = engine.Params;
        if (GameParams.name.Get(p).Length == 0)
        {
            TermsofService.Open(this);
            nameInput.HeroineFace = GameParams.HeroineFace.Get(p);
            nameInput.Open(this);
        }
        else if (p.GetString(UserAuth.UserNameKey).Length == 0)
        {
            StartSignUp(GameParams.name.Get(p));
        }
        else if (!Tutorial.IsDone(GameParams.Tutor.Get(p)))
        {
            Close();
            playModes.IsGreeting = true;
            mainGame.OpenStartLabel(Tutorial.NextLabel(GameParams.Tutor.Get(p)));
        }
        else
        {
            LoadEventAsyncWrap();
        }
    }

    public void OnNickNameCheck(string nickName) => StartSignUp(nickName);

    public void LoadEventAsyncWrap()
    {
        if (IsServerStorage)
        {
            _backdropOnly = true;
            Open();
            StartCoroutine(CoHomeAfterEvent());
        }
        else
        {
            Close();
            myPage.Open(this);
        }
    }

    public void LoadEventAfterTutorial() => LoadEventAsyncWrap();

    public bool IsTitleActive => GameObject.ActiveInHierarchy;

    public void OnTapDownLoad()
    {
        Close();
        loadWait.Open(this);
    }

    public void SaverLoad()
    {
        var stored = StoredCredentials();
        DeviseCode.userNameInputField.SetTextWithoutNotify(stored.User);
        DeviseCode.passwordInputField.SetTextWithoutNotify(stored.Password);
        DeviseCode.Open(this);
    }

    public void CgGet()
    {
        foreach (var label in StartingStills)
        {
            engine.GalleryRecord.Open(label);
            engine.GalleryRecord.MarkSeen(label);
        }

        foreach (var label in StartingStills)
        {
            userAuth.AddKey("StillList", label);
        }
    }

    public void ForceToTitle(BackendError error)
    {
        if (error.Kind == BackendErrorKind.IncorrectHeader)
        {
            retryCount++;
            if (retryCount < UserAuth.HeaderRetries)
            {
                StartSignUp(GameParams.name.Get(engine.Params));
                return;
            }

            retryCount = 0;
        }

        // Stop retrying behind the dialog; the name is kept and the start button signs up again.
        StopSignUp();
        Wait.SetActive(false);
        OkDialogs.Show(OkDialog, userAuth.GetErrorMessageFromEroorCode(error));
    }

    private IEnumerator CoOpen()
    {
        var fromCache = IsServerStorage && !engine.Content.IsChapterLoaded(ChapterNames.Boot);
        if (fromCache)
        {
            // Read beside the system save, not after it.
            engine.Content.ReadCachedChapterAhead(ChapterNames.Boot);
        }

        yield return new WaitWhile(() => engine.IsLoadingBootData);

        if (IsServerStorage)
        {
            var again = false;
            if (fromCache)
            {
                // The last run's boot chapter shows the title at once; the server is asked about it meanwhile.
                var cached = engine.Content.LoadCachedChapterAsync(ChapterNames.Boot);
                yield return new WaitForTask(cached);
                if (cached.Result is { IsLoaded: true })
                {
                    if (engine.Content.Downloads.PendingCount == 0)
                    {
                        _bootCheck = BootChapterCheck.Start(engine.Content, World.MainThread);
                        CheckButton();
                        yield break;
                    }

                    // Files of it are missing: the download screen brings them, from the server's current chapter.
                    again = true;
                }
            }

            var download = new ChapterDownload();
            yield return CoChapterLoad(ChapterNames.Boot, autoSaveOnQuitAfter: false, download, again);
            if (download.Finished)
            {
                CheckButton();
            }
            else
            {
                Open();
            }
        }
        else
        {
            CheckButton();
        }
    }

    private IEnumerator CoStartAfterPrologue()
    {
        try
        {
            if (_bootCheck is { } check)
            {
                Wait.SetActive(true);
                yield return check;
                Wait.SetActive(false);
                if (check.IsNewer)
                {
                    var boot = new ChapterDownload();
                    yield return CoChapterLoad(ChapterNames.Boot, autoSaveOnQuitAfter: false, boot, again: true);
                    if (!boot.Finished)
                    {
                        // Left the download: the title stays, still owing the newer chapter.
                        Open();
                        yield break;
                    }
                }

                _bootCheck = null;
            }

            var download = new ChapterDownload();
            yield return CoChapterLoad(ChapterNames.Prologue, autoSaveOnQuitAfter: true, download);
            if (download.Finished)
            {
                GoStart();
            }
        }
        finally
        {
            _starting = false;
        }
    }

    private IEnumerator CoHomeAfterEvent()
    {
        var download = new ChapterDownload();
        yield return CoChapterLoad(ChapterNames.Event, autoSaveOnQuitAfter: true, download);
        if (download.Finished)
        {
            Close();
            myPage.Open(this);
        }
    }

    /// <summary>Loads the chapter and shows its download until the download screen closes again.</summary>
    private IEnumerator CoChapterLoad(string chapter, bool autoSaveOnQuitAfter, ChapterDownload download, bool again = false)
    {
        if (engine.SystemSave.AutoSaveOnQuit)
        {
            engine.SystemSave.AutoSaveOnQuit = false;
        }

        var load = again ? engine.Content.ReloadChapterAsync(chapter) : engine.Content.LoadChapterAsync(chapter);
        yield return new WaitForTask(load);
        if (autoSaveOnQuitAfter)
        {
            engine.SystemSave.AutoSaveOnQuit = true;
        }

        loadWait.RetryLoad = () => engine.Content.LoadChapterAsync(chapter);
        ShowPreparing(false);
        if (!load.Result.IsLoaded)
        {
            // The download screen asks about it and offers the cached data or another try.
            engine.Content.Starter.ReportStartFailure(load.Result);
        }

        loadWait.OpenOnADGChapter(download);
        yield return download;
    }

    // The engine's own text: the chapter that has the game's texts is what is being prepared.
    private void ShowPreparing(bool show)
    {
        preparingText.GameObject.SetActive(show);
        preparingText.Value = show ? SystemTexts.Get(SystemTexts.Preparing, engine.Texts.Language) : "";
    }

    private void LostData()
    {
        var back = OkDialogs.Show(OkDialog, engine.Texts.TryGet("LostSaveData", out var message) ? message : LostDataMessage);
        back.OnClick.RemoveAllListeners();
        back.OnClick.AddListener(SaverLoad);
    }

    private (string User, string Password) StoredCredentials() =>
        (storedSettings.GetString(UserAuth.UserNameKey), storedSettings.GetString(UserAuth.PasswordKey));

    // Two sign-ups running at once would make two accounts: the earlier one stops first.
    private void StartSignUp(string nickName)
    {
        StopSignUp();
        _signUp = StartCoroutine(AutoSignUpSequence(nickName));
    }

    private void StopSignUp()
    {
        if (_signUp is not null)
        {
            StopCoroutine(_signUp);
            _signUp = null;
        }
    }

    private IEnumerator AutoSignUpSequence(string nickName)
    {
        Wait.SetActive(true);
        yield return userAuth.AutoSignUpCoroutine(nickName, ForceToTitle);
        if (!userAuth.HasCurrentUser)
        {
            yield return userAuth.LogInCoroutine(engine.Params.GetString(UserAuth.UserNameKey), engine.Params.GetString(UserAuth.PasswordKey), ForceToTitle);
        }

        CgGet();

        // The new credentials and name are on disk before the first scene starts.
        _ = engine.SystemSave.WriteAsync();
        Wait.SetActive(false);
        Close();
        playModes.IsGreeting = true;
        _signUp = null;
        mainGame.OpenStartLabel("0-1");
    }
}
