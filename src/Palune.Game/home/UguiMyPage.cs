using System.Collections;
using Palune.Backend;
using Palune.Engine.Coroutines;
using Palune.Engine.Core;
using Palune.Engine.Device;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Account;
using Palune.Game.Boot;
using Palune.Game.Economy;
using Palune.Game.Missions;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Home;

/// <summary>
/// The home page, the hub every other screen returns to. Opening it logs in when needed and applies the day
/// rules in order: the login-bonus flag on a new calendar day, the magic-energy refill, and on a new game day
/// (04:00) the ticket and advert reset, a backend save and the daily start scenario. It shows the home picture by
/// hour, the tickets and energy with their countdowns, greets on a tap and leads to the other screens.
/// </summary>
public partial class UguiMyPage : ScreenView, IOpenHandler
{
    public ScenarioEngine engine = null!;

    public PlayModes playModes = null!;

    public GameObject Wait = null!;

    public ScreenView Title = null!;

    public ScreenView? footer;

    public ScreenView? storyList;

    public ScreenView? CharaChange;

    public ScreenView? Mission;

    public ScreenView? MiniGame;

    public ScreenView? Event;

    /// <summary>The event banner row, shown at the end of the daily rules.</summary>
    public GameObject EventList = null!;

    public LoginBonusManager LoginBonus = null!;

    public UguiPresentBox PresentBox = null!;

    public ILabelPlayer mainGame = null!;

    public UguiLoadWait loadWait = null!;

    public IUserAuth userAuth = null!;

    public UguiCommon OkDialog = null!;

    public Button OkButton = null!;

    /// <summary>The device's protected settings, emptied by the wipe after a take-over.</summary>
    public IKeyValueStore storedSettings = null!;

    public LoadedImage ForeImage = null!;

    public LoadedImage BackImage = null!;

    public Text FreeTicket_count = null!;

    public Text MP_text = null!;

    public Slider MP_gage = null!;

    /// <summary>Shown while a mission is pending.</summary>
    public GameObject MissionImage = null!;

    public Text Greeting = null!;

    public HomeCountdowns Countdowns = null!;

    /// <summary>The count of presents waiting, on the present button.</summary>
    public Text PresentMark = null!;

    public UguiShowDeviseCode DeviceCode = null!;

    public bool Do_Mission;

    public int retryCount;

    /// <summary>The home page is the bottom of the stack: back has nowhere to go.</summary>
    protected override bool HandlesBack => false;

    private MagicEnergy Energy => new(engine.Params, World.Clock, World.Random, Log);

    private Economy.PresentBox Presents => new(engine.Params, World.Clock, Log);

    private NewMarkCounts Marks => new(engine.Params, engine.Content.CgGallery, Log);

    private int Hour => World.Clock.Now.Hour;

    public void OnOpen()
    {
        Wait.SetActive(true);
        StartCoroutine(CoOpen());
    }

    /// <summary>The daily rules, in their order; "now" is read once.</summary>
    public void HomePageOpen()
    {
        var p = engine.Params;
        var now = World.Clock.Now;
        Do_Mission = GameParams.Mission.Get(p);
        MissionImage.SetActive(Do_Mission);

        // A visit time that is not a date counts as long past: the day rules grant a new day.
        var old = GameParams.InTime.Read(p, Log) ?? DateTime.MinValue.AddDays(1);
        var visit = DayVisit.Of(old, now);
        GameParams.InTime.Write(p, visit.InTime);
        if (visit.IsNewCalendarDay)
        {
            GameParams.DoBonus.Set(p, true);
        }

        var meter = Energy.BatchRefill(KindDraws.PointsAdded).Meter;
        if (visit.IsNewGameDay)
        {
            // Nothing shows in this pass: the start scenario plays and the page opens again within the new day.
            GameParams.FreeTicket.Set(p, GameDay.FreeTicketsPerDay);
            GameParams.MovieCount.Set(p, 0);
            StartCoroutine(MyPagResetCoroutine());
            return;
        }

        ShowStatus(meter);
        if (GameParams.DoBonus.Get(p))
        {
            // The bonus view lowers the flag when it grants the day, so each raised flag grants exactly one.
            LoginBonus.Open(this);
        }

        RefreshMarks();
        EventList.SetActive(true);
        HomeImage();
    }

    /// <summary>Shows the page as the store stands, without the day rules (a backdrop behind a pop-up).</summary>
    public void Refresh()
    {
        ShowStatus(GameParams.MagicEnergy.Get(engine.Params));
        RefreshMarks();
        HomeImage();
    }

    /// <summary>The home character by <c>HomeSelChar</c> and the garden by the hour.</summary>
    public void HomeImage()
    {
        var graphics = engine.Content.Graphics;
        ForeImage.Load(graphics.LoadMainGraphic(GameParams.HomeSelChar.Get(engine.Params)));
        BackImage.Load(graphics.LoadBackground(HomeHours.Background(Hour)));
    }

    /// <summary>Plays the daily start scenario; the playback screen comes back here at its end.</summary>
    public void OpenStartLabel()
    {
        playModes.IsGreeting = true;
        footer?.Close();
        Close();
        mainGame.OpenStartLabel(StoryLabels.DailyStart);
    }

    /// <summary>A tap on the home character: its greeting for the time of day.</summary>
    public void OnTapVoice()
    {
        footer?.Close();
        Close();
        playModes.IsGreeting = true;
        mainGame.OpenStartLabel(HomeHours.GreetingLabel(GameParams.HomeSelChar.Get(engine.Params), Hour));
    }

    public void OnTapStart()
    {
        if (GameParams.StorySelChar.Get(engine.Params) == "")
        {
            Leave(CharaChange, nameof(CharaChange));
        }
        else if (Do_Mission)
        {
            Leave(Mission, nameof(Mission));
        }
        else if (engine.Content.Starter.IsServerStorage)
        {
            StartCoroutine(CoPartnerChapterLoad());
        }
        else
        {
            Leave(storyList, nameof(storyList));
        }
    }

    public void OnTapLesson()
    {
        if (GameParams.StorySelChar.Get(engine.Params) == "")
        {
            Leave(CharaChange, nameof(CharaChange));
        }
        else
        {
            Leave(MiniGame, nameof(MiniGame));
        }
    }

    public void OnTapEvent() => OpenOrLog(Event, nameof(Event), this);

    public void OnTapPresent() => PresentBox.Open(this);

    public void OnTapDeviceCode() => DeviceCode.Open(this);

    public int GalleryCheck() => Marks.GalleryCheck();

    public int NoticeCheck() => Marks.NoticeCheck(World.Clock.Now);

    /// <summary>Drops expired presents and counts the rest.</summary>
    public int PresentCheck() => Presents.PresentCheck();

    public int PresentKeyCheck() => Presents.PresentKeyCheck();

    public void PresetListSort(int n) => Presents.PresetListSort(n);

    /// <summary>One of the first five characters, each with probability 1/5.</summary>
    public string RandomChara() => CharaTbl.RandomRow(engine.Params, World.Random);

    /// <summary>Re-reads the counts behind the marks; the present box calls it after a claim.</summary>
    public void RefreshMarks()
    {
        var presents = PresentCheck();
        PresentMark.Value = presents > 0 ? presents.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        PresentMark.Transform.Parent!.GameObject.SetActive(presents > 0);
    }

    public void ForceToMyPage(BackendError? error)
    {
        if (error?.Kind == BackendErrorKind.IncorrectPassword)
        {
            OkDialogs.Show(OkDialog, engine.Texts.GetOrKey("HasBeenTakenOver"));
            OkButton.OnClick.RemoveAllListeners();
            OkButton.OnClick.AddListener(WipeAndQuit);
        }
        else
        {
            retryCount = 0;
            var message = error is null ? "" : error.Code + "\n" + userAuth.GetErrorMessageFromEroorCode(error);
            OkDialogs.Show(OkDialog, "ErrorCode：" + message);
        }

        Wait.SetActive(false);
        footer?.Close();
        Close();
        Title.Open();
    }

    private void ShowStatus(int meter)
    {
        var p = engine.Params;
        Greeting.Value = engine.Texts.FormatOrKey("HomeGreeting", GameParams.name.Get(p));
        FreeTicket_count.Value = GameParams.FreeTicket.Get(p).ToString(System.Globalization.CultureInfo.InvariantCulture);
        MP_gage.Value = meter;
        MP_text.Value = meter.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private IEnumerator CoOpen()
    {
        yield return new WaitWhile(() => engine.IsLoadingBootData);

        Wait.SetActive(false);
        if (userAuth.HasCurrentUser)
        {
            HomePageOpen();
            footer?.Open();
            yield break;
        }

        Wait.SetActive(true);
        var user = engine.Params.GetString(UserAuth.UserNameKey);
        var password = engine.Params.GetString(UserAuth.PasswordKey);
        var login = BackendStep(onError => userAuth.LogInCoroutine(user, password, onError));
        yield return login;
        if (!login.Failed)
        {
            Wait.SetActive(false);
            HomePageOpen();
            footer?.Open();
        }
    }

    private IEnumerator MyPagResetCoroutine()
    {
        Wait.SetActive(true);
        var copy = BackendStep(userAuth.SetAllItem);
        yield return copy;
        var save = copy.Failed || !userAuth.HasCurrentUser ? null : BackendStep(userAuth.SaveAsyncCurrentUserCoroutine);
        if (save is not null)
        {
            yield return save;
        }

        Wait.SetActive(false);
        if (!copy.Failed && save?.Failed != true)
        {
            OpenStartLabel();
        }
    }

    /// <summary>
    /// One backend step of the page's running routine. A header error is retried silently by running the same step
    /// again after a short pause, so no second routine starts beside it; any other failure goes to ForceToMyPage.
    /// </summary>
    private BackendCall BackendStep(Func<Action<BackendError>, IEnumerator> step) => new(report => CoRetryHeader(step, report), ForceToMyPage);

    private IEnumerator CoRetryHeader(Func<Action<BackendError>, IEnumerator> step, Action<BackendError> report)
    {
        while (true)
        {
            var attempt = new BackendCall(step, _ => { });
            yield return attempt;
            if (!attempt.Failed)
            {
                yield break;
            }

            if (attempt.Error!.Kind == BackendErrorKind.IncorrectHeader && retryCount < UserAuth.HeaderRetries)
            {
                retryCount++;
                yield return new WaitForSecondsRealtime(HeaderRetryPause);
                continue;
            }

            report(attempt.Error);
            yield break;
        }
    }

    private void Leave(ScreenView? to, string name)
    {
        if (to is null)
        {
            Log.Info($"UguiMyPage: {name} is not in the scene; the home page stays");
            return;
        }

        footer?.Close();
        Close();
        to.Open(this);
    }

    private void OpenOrLog(ScreenView? view, string name, ScreenView prev)
    {
        if (view is null)
        {
            Log.Info($"UguiMyPage: {name} is not in the scene; nothing opens");
            return;
        }

        view.Open(prev);
    }

    private void WipeAndQuit()
    {
        storedSettings.DeleteKey(UserAuth.UserNameKey);
        storedSettings.DeleteKey(UserAuth.PasswordKey);
        storedSettings.Save();
        engine.DeleteAllSaveData();
        World.RequestQuit();
    }
}
