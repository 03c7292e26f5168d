using Palune.Backend;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Account;

/// <summary>The device-code screens' error line: "ErrorCode", the code, a line break and the message.</summary>
public static class ErrorText
{
    public static string For(ScenarioEngine engine, IUserAuth userAuth, BackendError error) =>
        engine.Texts.GetOrKey("ErrorCode") + error.Code + "\n" + userAuth.GetErrorMessageFromEroorCode(error);

    /// <summary>Shows the error line in the dialog; without an error nothing is shown.</summary>
    public static void Show(UguiCommon dialog, ScenarioEngine engine, IUserAuth userAuth, BackendError? error)
    {
        if (error is not null)
        {
            OkDialogs.Show(dialog, For(engine, userAuth, error));
        }
    }
}
