using System.Collections;
using Palune.Backend;
using Palune.Engine.Core;
using Palune.Engine.Coroutines;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Account;

/// <summary>
/// Takes an account over with its code: loads the old record, signs up anew, uploads the state into the new
/// account and only then deletes the old one, so a code works once.
/// </summary>
public class UguiSetDeviseCode : ScreenView
{
    public ScenarioEngine engine = null!;

    public ScreenView myPage = null!;

    public ITitleButtons title = null!;

    public ScreenView? footer;

    public UguiCommon OkDialog = null!;

    public GameObject Wait = null!;

    public InputField userNameInputField = null!;

    public InputField passwordInputField = null!;

    public IUserAuth userAuth = null!;

    private Coroutine? _signUp;

    public void OnTapLoad() => StartCoroutine(CoLoad());

    public void ForceToSetDC(BackendError? error) => ErrorText.Show(OkDialog, engine, userAuth, error);

    // The sign-up retries for ever; as on the title, its first failure is shown once and ends it.
    private void SignUpFailed(BackendError error)
    {
        ForceToSetDC(error);
        StopCoroutine(_signUp);
    }

    private IEnumerator CoLoad()
    {
        Wait.SetActive(true);
        var user = userNameInputField.Value.Trim();
        var password = passwordInputField.Value.Trim();
        if (user.Length == 0 || password.Length == 0)
        {
            OkDialogs.Show(OkDialog, engine.Texts.GetOrKey("EnterID&Pass"));
            Wait.SetActive(false);
            yield break;
        }

        // Each step runs only while every step before it went through; ForceToSetDC has shown any error on the way.
        var login = userAuth.LogInCoroutine(user, password, ForceToSetDC);
        yield return login;
        var succeeded = !login.Failed;
        var madeNewAccount = false;
        if (succeeded)
        {
            userAuth.GetAllItem();

            // The new account is made and filled before the old one goes, so a failure on the way never leaves
            // this device holding only the code of a deleted account.
            var signUp = userAuth.AutoSignUpCoroutine(GameParams.name.Get(engine.Params), SignUpFailed);
            _signUp = StartCoroutine(signUp);
            yield return _signUp;
            _signUp = null;
            succeeded = madeNewAccount = !signUp.Failed;
        }

        if (succeeded)
        {
            var copy = userAuth.SetAllItem(ForceToSetDC);
            yield return copy;
            succeeded = !copy.Failed;
        }

        if (succeeded)
        {
            var save = userAuth.SaveAsyncCurrentUserCoroutine(ForceToSetDC);
            yield return save;
            succeeded = !save.Failed;
        }

        if (succeeded)
        {
            var oldLogin = userAuth.LogInCoroutine(user, password, ForceToSetDC);
            yield return oldLogin;
            succeeded = !oldLogin.Failed;
        }

        if (succeeded)
        {
            var delete = userAuth.DeleteUserAsyncCoroutine(ForceToSetDC);
            yield return delete;
            succeeded = !delete.Failed;
        }

        // Back into this device's own account: the new one, or after a wrong code the one it had.
        if (madeNewAccount || !userAuth.HasCurrentUser)
        {
            var ownUser = engine.Params.GetString(UserAuth.UserNameKey);
            var ownPassword = engine.Params.GetString(UserAuth.PasswordKey);
            if (ownUser.Length > 0 && ownPassword.Length > 0)
            {
                var ownLogin = userAuth.LogInCoroutine(ownUser, ownPassword, ForceToSetDC);
                yield return ownLogin;
                succeeded &= !ownLogin.Failed;
            }
        }

        // "TookOver" only when the state reached the new account and the old one is gone.
        if (succeeded)
        {
            OkDialogs.Show(OkDialog, engine.Texts.GetOrKey("TookOver"));
            userNameInputField.SetTextWithoutNotify("");
            passwordInputField.SetTextWithoutNotify("");
        }

        Wait.SetActive(false);
        engine.SystemSave.WriteNow();
        if (title.IsTitleActive)
        {
            title.CheckButton();
        }

        // Last: closing the view ends the routines it owns.
        if (succeeded)
        {
            Close();
        }
    }
}
