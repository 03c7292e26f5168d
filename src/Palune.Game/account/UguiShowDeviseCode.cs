/*
 * Runs the device code dialog: OnOpen fills in the stored credentials, the copy buttons put the
 * displayed text on the clipboard, and CoSave copies the game state into the record before
 * uploading it.
 */
using System.Collections;
using Palune.Backend;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Account;

/// <summary>Shows this device's code (the backend user name and password), copies it, and uploads the state.</summary>
public class UguiShowDeviseCode : ScreenView, IOpenHandler
{
    public ScenarioEngine engine = null!;

    public ScreenView myPage = null!;

    public UguiCommon OkDialog = null!;

    public GameObject Wait = null!;

    public Text ID = null!;

    public Text Password = null!;

    public IUserAuth userAuth = null!;

    public void OnOpen()
    {
        ID.Value = engine.Params.GetString(UserAuth.UserNameKey);
        Password.Value = engine.Params.GetString(UserAuth.PasswordKey);
    }

    public void OnTapIDCopy() => World.Clipboard.SetText(ID.Value);

    public void OnTapPasswordCopy() => World.Clipboard.SetText(Password.Value);

    public void OnTapSave() => StartCoroutine(CoSave());

    public void ForceToDeviceCode(BackendError? error) => ErrorText.Show(OkDialog, engine, userAuth, error);

    private IEnumerator CoSave()
    {
        // Without a user, SetAllItem would log in instead of copying the state, so the save stops
        // here, before the wait cover is shown.
        if (!userAuth.HasCurrentUser)
        {
            OkDialogs.Show(OkDialog, engine.Texts.GetOrKey("NotLoggedin"));
            yield break;
        }

        Wait.SetActive(true);
        var copy = userAuth.SetAllItem(ForceToDeviceCode);
        yield return copy;
        var save = userAuth.SaveAsyncCurrentUserCoroutine(ForceToDeviceCode);
        yield return save;
        Wait.SetActive(false);
        // Both calls report their own errors through ForceToDeviceCode, so the success message
        // appears only when neither failed.
        if (!copy.Failed && !save.Failed)
        {
            OkDialogs.Show(OkDialog, engine.Texts.GetOrKey("Saved"));
        }
    }
}
