using Palune.Game.Account;
using Palune.Game.Boot;
using Palune.Game.Home;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Game.Ui;
using Palune.Scenario.Localization;

namespace Palune.Game.Shots;

/// <summary>One picture per view of the scene, in drawing order: how each opens in a fixed state for --shots.</summary>
public static class ScreenShots
{
    public static readonly IReadOnlyList<ScreenShot> All =
    [
        ScreenShot.Of<UguiMyPage>((_, v) => v.Open(), (_, v) => !v.Wait.ActiveSelf && v.Status.Value.Length > 0),
        ScreenShot.Of<UguiTitle>((_, v) => v.Open(), (s, v) => v.StartButton.ActiveSelf && !s.Get<UguiLoadWait>().IsOpen),
        ScreenShot.Of<UguiMainGame>(OpenFirstScene, (s, _) => s.Engine.Player.IsPageShown),
        ScreenShot.Of<UguiLoadWait>((_, v) => v.Open(), (_, v) => v.CurrentState == UguiLoadWait.State.DownlodFinished),
        ScreenShot.Of<UguiNameInput>((s, v) => OverTitle(s, () => v.Open())),
        ScreenShot.Of<UguiNameCheck2>((s, v) => OverTitle(s, () => v.Open())),
        ScreenShot.Of<UguiTream>((s, v) => OverTitle(s, () => v.Open())),
        ScreenShot.Of<UguiNameChange>((s, v) => OverHome(s, () => v.Open())),
        ScreenShot.Of<UguiNameCheck>((s, v) => OverHome(s, () => v.Open())),
        ScreenShot.Of<UguiProloguePopUp>((_, v) =>
        {
            v.LabelKey = "0-2";
            v.Open();
        }),
        ScreenShot.Of<UguiShowDeviseCode>((s, v) => OverHome(s, () => v.Open(s.Get<UguiMyPage>()))),
        ScreenShot.Of<UguiSetDeviseCode>((s, v) => OverTitle(s, () =>
        {
            v.userNameInputField.SetTextWithoutNotify(s.Engine.Params.GetString(UserAuth.UserNameKey));
            v.passwordInputField.SetTextWithoutNotify(s.Engine.Params.GetString(UserAuth.PasswordKey));
            v.Open();
        })),
        ScreenShot.Of<UguiCommon2>((s, v) => OverHome(s, () =>
        {
            ShotStage.SetText(v, s.Engine.Texts.FormatOrKey("SetName", GameParams.name.Get(s.Engine.Params)));
            v.Open();
        })),
        ScreenShot.Of<UguiCommon>((s, v) => OverHome(s, () => OkDialogs.Show(v, s.Engine.Texts.GetOrKey("Saved")))),
        ScreenShot.Of<UguiSystemDialog>((s, v) => OverTitle(s, () =>
        {
            var language = s.Engine.Texts.Language;
            v.Show(SystemTexts.Format(SystemTexts.DownloadCheck, language, "12.5"), (SystemTexts.Get(SystemTexts.Yes, language), () => { }), (SystemTexts.Get(SystemTexts.No, language), () => { }));
        })),
    ];

    private static void OpenFirstScene(ShotStage stage, UguiMainGame view)
    {
        stage.Game.PlayModes.IsGreeting = true;
        view.OpenStartLabel("0-1");
    }

    private static void OverHome(ShotStage stage, Action open)
    {
        stage.OverHome();
        open();
    }

    private static void OverTitle(ShotStage stage, Action open)
    {
        stage.OverTitle();
        open();
    }
}
