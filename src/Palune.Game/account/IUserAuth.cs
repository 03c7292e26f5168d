using System.Collections;
using Palune.Backend;

namespace Palune.Game.Account;

/// <summary>The backend operations the title and the device-code screens run; waiting ones are routines.</summary>
public interface IUserAuth
{
    bool HasCurrentUser { get; }

    IEnumerator AutoSignUpCoroutine(string nickName, Action<BackendError> onError);

    IEnumerator LogInCoroutine(string userName, string password, Action<BackendError> onError);

    IEnumerator SetAllItem(Action<BackendError> onError);

    IEnumerator SaveAsyncCurrentUserCoroutine(Action<BackendError> onError);

    IEnumerator DeleteUserAsyncCoroutine(Action<BackendError> onError);

    void GetAllItem();

    void AddKey(string listField, string key);

    string GetErrorMessageFromEroorCode(BackendError error);
}
