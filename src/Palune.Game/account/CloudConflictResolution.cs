using System.Collections;
using Palune.Backend;
using Palune.Scenario.Runtime;

namespace Palune.Game.Account;

/// <summary>
/// After the server refused a save as stale: reads the server's record and lets the player keep it or this device's.
/// This device's state is written to its save before anything of the server's is read, and stays there until the
/// player has chosen.
/// </summary>
internal sealed class CloudConflictResolution
{
    private readonly UserAuth _auth;
    private readonly BackendUser _backend;
    private readonly ScenarioEngine _engine;
    private readonly UguiCloudConflict _view;

    public CloudConflictResolution(UserAuth auth, BackendUser backend, ScenarioEngine engine, UguiCloudConflict view)
    {
        _auth = auth;
        _backend = backend;
        _engine = engine;
        _view = view;
    }

    public CloudConflictOutcome Outcome { get; private set; } = CloudConflictOutcome.Failed;

    /// <summary>Runs the conflict; <paramref name="now"/> is when the refused state of this device was made.</summary>
    public IEnumerator Run(DateTime now, Action<BackendError> onError)
    {
        if (_backend.CurrentUser is not { } user)
        {
            onError(BackendError.NotLoggedIn);
            yield break;
        }

        var own = RecordCopy.Of(user);
        var ownSummary = CloudRecordSummary.Of(own, _engine.Params, now);
        _engine.SystemSave.WriteNow();

        // On success the fetch puts the server's record into the backend's user in place of this device's.
        var fetch = new PendingCall();
        _backend.Fetch(fetch.Finish);
        while (fetch.IsConnecting)
        {
            yield return null;
        }

        if (fetch.Error is { } error)
        {
            onError(error);
            yield break;
        }

        var serverVersion = user.Version;
        var serverSummary = CloudRecordSummary.Of(user, _engine.Params, user.UpdateDate?.LocalDateTime);
        var choice = _view.Ask(serverSummary, ownSummary);
        yield return choice;

        if (choice.Kept == CloudSide.Server)
        {
            _auth.GetAllItem();
            _engine.SystemSave.WriteNow();
            Outcome = CloudConflictOutcome.KeptServer;
            yield break;
        }

        RecordCopy.Replace(user, own);
        _auth.KeepVersion(serverVersion);
        Outcome = CloudConflictOutcome.SaveOwnAgain;
    }
}
