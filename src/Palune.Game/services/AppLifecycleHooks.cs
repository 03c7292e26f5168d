using System.Collections;
using Palune.Engine.Coroutines;
using Palune.Engine.Core;
using Palune.Game.Home;
using Palune.Game.Missions;
using Palune.Game.State;
using Palune.Scenario.Runtime;

namespace Palune.Game.Services;

/// <summary>
/// The full-energy notification's hooks, once for the whole run: the channel once the boot data is loaded, a
/// schedule whenever the player leaves (minimised, focus lost, quit) and its withdrawal when they come back.
/// </summary>
public sealed class AppLifecycleHooks : Component, IAppLifecycleListener
{
    public const string cannelId = "com_velmo_palune";
    public const int NotificationId = 1;
    public const string ChannelDescription = "Push notification sent when magical energy is full charge";

    // While the game runs (minimised, say) a due notification shows within this many seconds.
    private const float DueCheckSeconds = 1f;

    public ScenarioEngine engine = null!;

    public UguiMyPage myPage = null!;

    private bool _away;
    private float _sinceDueCheck;

    public void MakePushNotification()
    {
        if (engine.IsLoadingBootData || !GameParams.LocalPushNotification.Get(engine.Params))
        {
            return;
        }

        var energy = new MagicEnergy(engine.Params, World.Clock, World.Random, Log);
        if (energy.FullChargeDelay() is not { } delay)
        {
            return;
        }

        var seconds = (int)Math.Min(Math.Ceiling(delay.TotalSeconds), int.MaxValue);
        LocalPushNotification.AddSchedule(engine.Texts.GetOrKey("Palune"), engine.Texts.GetOrKey("MagicalEnergyFullCharge"), NotificationId, seconds, cannelId);
    }

    public void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            Leave();
        }
        else
        {
            ComeBack();
        }
    }

    public void OnApplicationFocus(bool focus)
    {
        if (focus)
        {
            ComeBack();
        }
        else
        {
            Leave();
        }
    }

    public void OnApplicationQuit() => MakePushNotification();

    protected override void Start() => StartCoroutine(CoRegisterChannel());

    protected override void Update()
    {
        _sinceDueCheck += World.Time.UnscaledDeltaTime;
        if (_sinceDueCheck >= DueCheckSeconds)
        {
            _sinceDueCheck = 0;
            LocalPushNotification.Center?.ShowDue();
        }
    }

    private IEnumerator CoRegisterChannel()
    {
        yield return new WaitWhile(() => engine.IsLoadingBootData);
        LocalPushNotification.RegisterChannel(cannelId, engine.Texts.GetOrKey("Palune"), ChannelDescription);
        LocalPushNotification.Center?.AtStart();
    }

    // Minimising can lose the focus too: each leave schedules (the same id replaces), one return withdraws.
    private void Leave()
    {
        _away = true;
        MakePushNotification();
    }

    private void ComeBack()
    {
        if (!_away)
        {
            return;
        }

        _away = false;
        if (myPage.IsOpen)
        {
            // Its opening work (daily rules, energy refill) covers the time away.
            myPage.Open(myPage.PrevView);
        }

        LocalPushNotification.Clear(NotificationId);
    }
}
