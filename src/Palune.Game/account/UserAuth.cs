using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using Palune.Backend;
using Palune.Engine.Core;
using Palune.Engine.Coroutines;
using Palune.Engine.Device;
using Palune.Game.State;
using Palune.Scenario.Runtime;

namespace Palune.Game.Account;

/// <summary>
/// The one component that talks to the backend: creates, logs in, saves, loads and deletes the account, keeps the
/// credentials on the device and turns backend errors into texts. It lives for the whole run; a second instance in
/// the same run removes itself.
/// </summary>
public sealed class UserAuth : Component, IUserAuth
{
    public const string UserNameKey = "NCMBUserName";
    public const string PasswordKey = "NCMBPassword";

    /// <summary>The title and the home page retry the header error silently this many times before showing it.</summary>
    public const int HeaderRetries = 1000;
    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss.fff";

    private static readonly ConditionalWeakTable<Scene, UserAuth> Initialised = [];

    public ScenarioEngine? engine;

    public BackendUser? backend;

    /// <summary>The device's protected store for the credentials.</summary>
    public IKeyValueStore? storedSettings;

    public IAppFacts? appFacts;

    /// <summary>Asks the player which record to keep when the server refuses a save as stale; without it the refusal is reported.</summary>
    public UguiCloudConflict? cloudConflict;

    /// <summary>Real seconds between sign-up attempts after a failure other than a taken name.</summary>
    public float signUpRetryDelay = 1f;

    public Func<Guid> newGuid = Guid.NewGuid;

    /// <summary>Draws a new account's password of the given length.</summary>
    public Func<int, string> newPassword = CredentialText.GeneratePassword;

    private bool _signingUp;

    public bool HasCurrentUser => backend?.CurrentUser is not null;

    public UserRecord? CurrentUser => backend?.CurrentUser;

    private ScenarioEngine? Engine => engine ??= Scene?.FindObjectOfType<ScenarioEngine>(includeInactive: true);

    private IAppFacts Facts => appFacts ??= new AppFacts();

    /// <summary>Creates a new account with random credentials and stores them; a taken name is retried silently.</summary>
    public BackendCall AutoSignUpCoroutine(string nickName, Action<BackendError> onError) => new(report => SignUp(nickName, report), onError);

    public BackendCall LogInCoroutine(string userName, string password, Action<BackendError> onError) =>
        new(report => Wait(b => (done => b.LogIn(userName, password, done)), report), onError);

    /// <summary>Copies the game state into the current user's record; with nobody logged in it logs in instead.</summary>
    public BackendCall SetAllItem(Action<BackendError> onError) => new(CopyIntoRecord, onError);

    /// <summary>
    /// Saves the record based on the version this device last read or wrote. When another device saved since, the
    /// player picks which record stays (<see cref="CloudConflictResolution"/>); the call fails only when that cannot be done.
    /// </summary>
    public BackendCall SaveAsyncCurrentUserCoroutine(Action<BackendError> onError) => new(SaveBasedOnVersion, onError);

    public BackendCall DeleteUserAsyncCoroutine(Action<BackendError> onError) => new(Delete, onError);

    private IEnumerator SignUp(string nickName, Action<BackendError> onError)
    {
        // One account per device: a second request while one runs waits for it instead of making another account.
        if (_signingUp)
        {
            while (_signingUp)
            {
                yield return null;
            }

            yield break;
        }

        _signingUp = true;
        try
        {
            var user = NewAccountRecord(nickName);
            var password = newPassword(8);
            while (true)
            {
                if (backend is null)
                {
                    onError(NoBackend);
                    yield break;
                }

                user.UserName = GenerateRandomAlphanumeric(8, true);
                user.Password = password;
                var call = new PendingCall();
                backend.SignUp(user, call.Finish);
                while (call.IsConnecting)
                {
                    yield return null;
                }

                if (call.Error is null)
                {
                    KeepVersion(user.Version);
                    SaveLocalUserNameAndPassword(user.UserName!, password);
                    yield break;
                }

                if (call.Error.Kind != BackendErrorKind.Duplication)
                {
                    onError(call.Error);
                    yield return new WaitForSecondsRealtime(signUpRetryDelay);
                }
            }
        }
        finally
        {
            _signingUp = false;
        }
    }

    private IEnumerator CopyIntoRecord(Action<BackendError> onError)
    {
        if (CurrentUser is not { } user)
        {
            var parameters = Engine?.Params;
            yield return LogInCoroutine(parameters?.GetString(UserNameKey) ?? string.Empty, parameters?.GetString(PasswordKey) ?? string.Empty, onError);
            yield break;
        }

        if (Engine is { } scenario)
        {
            new RecordWriter(scenario.Params, scenario.Content.CgGallery, Facts).CopyInto(user);
        }
    }

    private IEnumerator SaveBasedOnVersion(Action<BackendError> onError)
    {
        while (true)
        {
            if (backend is null)
            {
                onError(NoBackend);
                yield break;
            }

            var call = new PendingCall();
            backend.Save(BaseVersion, call.Finish);
            while (call.IsConnecting)
            {
                yield return null;
            }

            if (call.Error is null)
            {
                KeepVersion(CurrentUser?.Version);
                yield break;
            }

            if (call.Error.Kind != BackendErrorKind.StaleRecord || cloudConflict is null || Engine is not { } scenario)
            {
                onError(call.Error);
                yield break;
            }

            var resolution = new CloudConflictResolution(this, backend, scenario, cloudConflict);
            yield return resolution.Run(World.Clock.Now, onError);
            if (resolution.Outcome != CloudConflictOutcome.SaveOwnAgain)
            {
                yield break;
            }
        }
    }

    private IEnumerator Delete(Action<BackendError> onError)
    {
        if (!HasCurrentUser)
        {
            onError(new BackendError(BackendErrorKind.Other, BackendError.NotLoggedInCode, Engine?.Texts.GetOrKey("NotLoggedin") ?? "NotLoggedin"));
            return Enumerable.Empty<object>().GetEnumerator();
        }

        return Wait(b => b.Delete, onError);
    }

    /// <summary>Copies the current user's record into the parameters and resets the reading state.</summary>
    public void GetAllItem()
    {
        if (CurrentUser is not { } user || Engine is not { } scenario)
        {
            Log.Warning("GetAllItem: no user is logged in");
            return;
        }

        new RecordReader(scenario.Params, scenario.GalleryRecord, Facts.Platform, Log).CopyFrom(user);
        KeepVersion(user.Version);
    }

    /// <summary>The version the next save is based on; null when this device knows none (a save from before versions).</summary>
    public long? BaseVersion => Engine is { } scenario && CloudRecord.BasedOnVersion.Get(scenario.Params) is > 0 and var version ? version : null;

    /// <summary>Remembers the record's version as the base of the next save; one the store cannot hold is forgotten.</summary>
    public void KeepVersion(long? version)
    {
        if (Engine is { } scenario)
        {
            CloudRecord.BasedOnVersion.Set(scenario.Params, version is > 0 and <= int.MaxValue ? (int)version.Value : 0);
        }
    }

    public void AddKey(string listField, string key)
    {
        if (CurrentUser is not { } user)
        {
            Log.Warning($"AddKey {listField}: no user is logged in");
            return;
        }

        RecordLists.AddKeys(user, listField, [key]);
    }

    public string GetErrorMessageFromEroorCode(BackendError error)
    {
        var key = error switch
        {
            { Kind: BackendErrorKind.IncorrectPassword } => "INCORRECT_PASSWORD",
            { Kind: BackendErrorKind.Duplication } => "DUPPLICATION_ERROR",
            { Kind: BackendErrorKind.InvalidFormat } => "INVALID_FORMAT",
            { Kind: BackendErrorKind.RequestOverload } => "REQUEST_OVERLOAD",
            { Kind: BackendErrorKind.StaleRecord } => "STALE_RECORD",
            { Code: "E503001" } => "E503001",
            { Kind: BackendErrorKind.IncorrectHeader } => "INCORRECT_HEADER",
            _ => "NetworkError",
        };
        return Engine?.Texts.GetOrKey(key) ?? key;
    }

    /// <summary>Writes the credentials into the parameters and the device's protected store.</summary>
    public void SaveLocalUserNameAndPassword(string userName, string password)
    {
        Engine?.Params.TrySetString(UserNameKey, userName);
        Engine?.Params.TrySetString(PasswordKey, password);
        if (storedSettings is null)
        {
            Log.Warning("No protected store: the credentials are kept in the parameters only");
            return;
        }

        storedSettings.SetString(UserNameKey, userName);
        storedSettings.SetString(PasswordKey, password);
        try
        {
            storedSettings.Save();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ProtectedStoreException)
        {
            Log.Error($"The credentials could not be stored: {ex.Message}");
        }
    }

    public string GenerateRandomAlphanumeric(int length, bool removeMistakable) =>
        CredentialText.GenerateRandomAlphanumeric(length, removeMistakable, newGuid);

    /// <summary>True when the record's OS (or "" without one) is the running platform's name.</summary>
    public bool CheckOS() => CurrentUser is { } user && RecordReader.IsSameOs(user, Facts.Platform);

    /// <summary>Re-initialises the scenario engine's system save data.</summary>
    public void ClearAllItem() => Engine?.DeleteAllSaveData();

    protected override void Awake()
    {
        if (Initialised.TryGetValue(World, out var first) && !ReferenceEquals(first, this))
        {
            Destroy();
            return;
        }

        Initialised.AddOrUpdate(World, this);
    }

    protected override void OnEnable()
    {
        if (backend is not null)
        {
            backend.Push.RegistrationSucceeded += OnRegistrationSucceeded;
            backend.Push.RegistrationFailed += OnRegistrationFailed;
            backend.Push.NotificationReceived += OnNotificationReceived;
        }
    }

    protected override void OnDisable()
    {
        if (backend is not null)
        {
            backend.Push.RegistrationSucceeded -= OnRegistrationSucceeded;
            backend.Push.RegistrationFailed -= OnRegistrationFailed;
            backend.Push.NotificationReceived -= OnNotificationReceived;
        }
    }

    protected override void OnDestroy()
    {
        if (Scene is { } scene && Initialised.TryGetValue(scene, out var first) && ReferenceEquals(first, this))
        {
            Initialised.Remove(scene);
        }
    }

    private static BackendError NoBackend { get; } = BackendError.Network("no backend is configured");

    private UserRecord NewAccountRecord(string nickName)
    {
        var user = BackendUser.NewUser();
        user.Set("NickName", nickName ?? string.Empty);
        user.Set("OS", Facts.Platform);
        user.Set("Device", Facts.DeviceModel);
        user.Set("OSinDetail", Facts.OperatingSystem);
        user.Set("HeroineFace", string.Empty);
        user.Set("LPN", true);
        user.Set("HomeSelChar", Partners.Cedric);
        user.Set("StorySelChar", string.Empty);
        user.Set("Tutor", 0);
        user.Set("InTime", World.Clock.Now.ToString(DateFormat, CultureInfo.InvariantCulture));
        user.Set("FreeTicket", GameDay.FreeTicketsPerDay);
        user.Set("MagicEnergy", 100);
        foreach (var flag in RecordFieldNames.Flags)
        {
            user.Set(flag, false);
        }

        user.Set("FreeCoin", 0);
        user.Set("PayCoin", 0);
        foreach (var list in RecordFieldNames.SignUpLists())
        {
            user.Set(list, Array.Empty<string>());
        }

        return user;
    }

    private IEnumerator Wait(Func<BackendUser, Action<Action<BackendError?>>> start, Action<BackendError> onError)
    {
        if (backend is null)
        {
            onError(NoBackend);
            yield break;
        }

        var call = new PendingCall();
        start(backend)(call.Finish);
        while (call.IsConnecting)
        {
            yield return null;
        }

        if (call.Error is { } error)
        {
            onError(error);
        }
    }

    private void OnRegistrationSucceeded() => Log.Info("OnRegistrationSucceeded");

    private void OnRegistrationFailed(string message) => Log.Info("OnRegistrationFailed:" + message);

    private void OnNotificationReceived(PushNotification notification) => Log.Info("OnNotificationReceived");
}
