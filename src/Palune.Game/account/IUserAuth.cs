using Palune.Backend;

namespace Palune.Game.Account;

/// <summary>The backend operations the title and the device-code screens run; each waiting one is a step to yield.</summary>
public interface IUserAuth
{
    bool HasCurrentUser { get; }

    BackendCall AutoSignUpCoroutine(string nickName, Action<BackendError> onError);

    BackendCall LogInCoroutine(string userName, string password, Action<BackendError> onError);

    BackendCall SetAllItem(Action<BackendError> onError);

    BackendCall SaveAsyncCurrentUserCoroutine(Action<BackendError> onError);

    BackendCall DeleteUserAsyncCoroutine(Action<BackendError> onError);

    void GetAllItem();

    void AddKey(string listField, string key);

    string GetErrorMessageFromEroorCode(BackendError error);
}
