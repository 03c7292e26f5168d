using System.Collections;
using Palune.Backend;
using Palune.Engine.Core;
using Palune.Engine.Coroutines;
using Palune.Engine.Device;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Account;
using Palune.Game.Boot;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Home;

/// <summary>
/// The home page, the hub every other screen returns to. Opening it logs in when needed and applies the day
/// rules: the login-bonus flag on a new calendar day, and on a new game day (04:00) the ticket and advert reset,
/// a backend save and the daily start scenario. It greets the heroine and leads to the device-code view.
/// </summary>
public class UguiMyPage : ScreenView, IOpenHandler
{
    public ScenarioEngine engine = null!;

    public PlayModes playModes = null!;

    public GameObject Wait = null!;

    public ScreenView Title = null!;

    public ILabelPlayer mainGame = null!;

    public IUserAuth userAuth = null!;

    public UguiCommon OkDialog = null!;

    public Button OkButton = null!;

    /// <summary>The device's protected settings, emptied by the wipe after a take-over.</summary>
    public IKeyValueStore storedSettings = null!;

    public Text Greeting = null!;

    public Text Status = null!;

    public UguiShowDeviseCode DeviceCode = null!;

    public int retryCount;

    /// <summary>The home page is the bottom of the stack: back has nowhere to go.</summary>
    protected override bool HandlesBack => false;

    public void OnOpen()
    {
        Wait.SetActive(true);
        StartCoroutine(CoOpen());
    }

    public void OnTapDeviceCode() => DeviceCode.Open(this);

    /// <summary>Plays the daily start scenario; the playback screen comes back here at its end.</summary>
    public void OpenStartLabel()
    {
        playModes.IsGreeting = true;
        Close();
        mainGame.OpenStartLabel(StoryLabels.DailyStart);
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
        Close();
        Title.Open();
    }

    public void Refresh()
    {
        Greeting.Value = engine.Texts.FormatOrKey("HomeGreeting", GameParams.name.Get(engine.Params));
        Status.Value = engine.Texts.FormatOrKey("HomeStatus", GameParams.FreeTicket.Get(engine.Params), GameParams.MagicEnergy.Get(engine.Params));
    }

    private IEnumerator CoOpen()
    {
        yield return new WaitWhile(() => engine.IsLoadingBootData);

        Wait.SetActive(false);
        if (userAuth.HasCurrentUser)
        {
            HomePageOpen();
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
        }
    }

    private void HomePageOpen()
    {
        var p = engine.Params;
        var now = World.Clock.Now;
        // A visit time that is not a date counts as long past: the day rules grant a new day.
        var old = GameParams.InTime.Read(p, Log) ?? DateTime.MinValue.AddDays(1);
        var visit = DayVisit.Of(old, now);
        GameParams.InTime.Write(p, visit.InTime);
        if (visit.IsNewCalendarDay)
        {
            GameParams.DoBonus.Set(p, true);
        }

        if (!visit.IsNewGameDay)
        {
            Refresh();
            return;
        }

        GameParams.FreeTicket.Set(p, GameDay.FreeTicketsPerDay);
        GameParams.MovieCount.Set(p, 0);
        StartCoroutine(MyPagResetCoroutine());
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
    /// again inside this routine, so no second routine starts beside it; any other failure goes to ForceToMyPage.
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
                continue;
            }

            report(attempt.Error);
            yield break;
        }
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
