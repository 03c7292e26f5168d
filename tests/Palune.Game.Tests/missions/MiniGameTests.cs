/*
 * Plays the mini-game screen inside a running scene, from opening through taps, adverts and event
 * missions to the closing dialogs. Rig builds the screen with Cedric selected and the clock fixed;
 * a test then sets parameters, opens the screen, and steps the host so that input and time take
 * effect. Parameters have to be set before Open, because the targets are made from them at that
 * point. Outcomes are read from the parameters, the dialog texts and the list of opened views.
 */
using Palune.Engine.Events;
using Palune.Engine.Hosting;
using Palune.Engine.UI;
using Palune.Game.Missions;
using Palune.Game.State;
using Palune.Game.Tests.Harness;
using Palune.Game.Ui;

namespace Palune.Game.Tests.Missions;

/// <summary>The mini-game live in the scene over the sample content, on a fixed clock.</summary>
public class MiniGameTests
{
    private static readonly DateTime Now = new(2026, 12, 24, 12, 0, 0);

    /// <summary>
    /// Three of kind 0 and two of kind 2 leave 5 of the 10 targets plain. The damaged counter 12000
    /// is first set back to 10, which then covers all ten targets, and the repaired value is also
    /// stored.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 0, 2, 0, 0 }, new[] { 3, 0, 2, 0, 0 }, 5)]
    [InlineData(new[] { 12000, 0, 0, 0, 0 }, new[] { 10, 0, 0, 0, 0 }, 0)]
    public void Opening_shows_one_target_per_point_with_the_kinds_of_the_counters(int[] stored, int[] kinds, int plain)
    {
        using var rig = Rig();
        var p = rig.Content.Params;
        GameParams.MagicEnergy.Set(p, 10);
        for (var k = 0; k < stored.Length; k++)
        {
            GameParams.MagicEnergyKind(k).Set(p, stored[k]);
        }

        rig.Screen.Open();

        var targets = rig.Screen.Targets;
        Assert.Equal(10, targets.Count);
        Assert.Equal(kinds, Enumerable.Range(0, 5).Select(k => targets.Count(t => t.Kind == k)));
        Assert.Equal(plain, targets.Count(t => t.Kind is null));
        Assert.Equal(kinds[0], GameParams.MagicEnergyKind(0).Get(p));
    }

    [Theory]
    [InlineData(1, "+2", 2)]
    [InlineData(0, "+0", 0)]
    public void A_tap_on_the_centre_doubles_a_plain_target_and_a_worthless_one_still_spends_its_point(int score, string shown, int power)
    {
        using var rig = Rig();
        var p = rig.Content.Params;
        GameParams.MagicEnergy.Set(p, 1);
        GameParams.Score.Set(p, score);
        rig.Screen.Open();
        var target = rig.Screen.Targets.Single();

        // Taps the exact centre through the host's input, so a score of 1 counts double. A score
        // of 0 stays 0 when doubled, yet the point is spent.
        rig.Host.TapAt(target.WorldPoint.X, target.WorldPoint.Y);
        rig.Host.Step(3);

        Assert.Equal(shown, target.Score?.Value);
        Assert.Equal(0, GameParams.MagicEnergy.Get(p));
        Assert.Equal(power, CharaTbl.MagicPower(Partners.Cedric).Get(p));
        Assert.Equal(power.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Screen.Score.Value);
    }

    [Fact]
    public void The_first_opening_never_offers_the_advert_and_a_later_one_may()
    {
        using var rig = Rig(new ScriptedRandom(0));
        // An advert is ready from the start, so its absence from the first dialog comes from the
        // opening rule and not from a lack of adverts.
        var advert = new ReadyAdvert();
        rig.Screen.AdController = advert;
        // An empty meter makes Open bring up the recovery dialog instead of a playable round.
        GameParams.MagicEnergy.Set(rig.Content.Params, 0);

        rig.Screen.Open();
        rig.Host.Run(0.5f);
        Assert.Equal(rig.Game.Engine.Texts.GetOrKey("RecoverMP") + rig.Game.Engine.Texts.GetOrKey("NoRecoverItem"), DialogText(rig));
        Assert.False(OkButton(rig).Interactable);

        rig.Screen.Close();
        rig.Screen.Open();
        rig.Host.Run(0.5f);
        Assert.Equal(rig.Game.Engine.Texts.GetOrKey("RecoverMPAD"), DialogText(rig));
        OkButton(rig).OnClick.Invoke();
        Assert.Equal(1, advert.Shown);
    }

    [Fact]
    public void The_advert_reward_adds_five_targets_the_first_one_special()
    {
        using var rig = Rig();
        var p = rig.Content.Params;
        GameParams.MagicEnergy.Set(p, 3);
        rig.Screen.Open();

        // Calls the reward callback directly, so no advert controller is needed.
        rig.Screen.OnRewardedInterstitialDidFinish("", 0);

        Assert.Equal(8, GameParams.MagicEnergy.Get(p));
        Assert.Equal(8, rig.Screen.Targets.Count);
        // The three existing targets keep indices 0 to 2, so index 3 is the first one added by the
        // reward.
        Assert.NotNull(rig.Screen.Targets[3].Kind);
        Assert.Contains("3　⇒　8", rig.Game.Get<UguiCommon>().GameObject.FindDeep("Text")!.RequireComponent<Text>().Value);
    }

    [Fact]
    public void Reaching_the_goal_in_the_step_the_time_runs_out_pays_the_reward_once()
    {
        using var rig = Rig();
        var p = rig.Content.Params;
        // One point gives one target, the coin pays for the challenge, and the 4 event items make
        // the payout of 3 visible as 7.
        GameParams.MagicEnergy.Set(p, 1);
        ItemTbl.count(ItemKeys.GachaCoin).Set(p, 1);
        ItemTbl.count(ItemKeys.EventItem).Set(p, 4);
        Assert.Equal(ChallengeOutcome.Started, new EventMission(p, rig.Game.Scene.Log).Challenge("mission3", Now));
        // Set after Challenge and one hit short of the goal, so that the single target decides the
        // mission.
        GameParams.NowScore.Set(p, 149);
        rig.Screen.Open();
        rig.Host.Step(2);
        var target = rig.Screen.Targets.Single();

        // The tap arrives with the time already up, before the next step looks at either.
        rig.Clock.Advance(TimeSpan.FromMinutes(1));
        // Hits the target directly instead of through the host, since a host step in between could
        // end the mission on time before the tap counts.
        target.Hit(new PointerEventData { Position = target.WorldPoint });
        // Many more steps than needed, to give a second payment or a late failure dialog the
        // chance to appear.
        rig.Host.Step(30);

        Assert.Equal(4 + 3, ItemTbl.count(ItemKeys.EventItem).Get(p));
        Assert.Equal(1, rig.Opened.Count(v => v == "ItemGet"));
        Assert.DoesNotContain("OkDialog", rig.Opened);
        Assert.False(GameParams.NowEvent.Get(p));
        // Ending the event puts the general score and all five kind scores back to 1.
        Assert.Equal([1, 1, 1, 1, 1, 1], new[] { GameParams.Score.Get(p) }.Concat(Enumerable.Range(0, 5).Select(k => GameParams.ScoreKind(k).Get(p))));
        Assert.False(rig.Screen.ScoreGage.ActiveSelf);
    }

    /// <summary>
    /// Both ways out end alike: the coin paid for the challenge is not returned, the event items
    /// stay at 4, and only the dialog text differs.
    /// </summary>
    [Theory]
    [InlineData(false, "MissionFailed")]
    [InlineData(true, "AbortedMission")]
    public void Time_up_and_abandon_pay_nothing_and_end_the_event_at_the_dialog(bool abandon, string text)
    {
        using var rig = Rig();
        var p = rig.Content.Params;
        ItemTbl.count(ItemKeys.GachaCoin).Set(p, 1);
        ItemTbl.count(ItemKeys.EventItem).Set(p, 4);
        new EventMission(p, rig.Game.Scene.Log).Challenge("mission1", Now);
        rig.Screen.Open();
        rig.Host.Step(2);
        if (abandon)
        {
            rig.Screen.GameStop();
        }
        else
        {
            // Well past the end of mission1, which runs three minutes after its countdown.
            rig.Clock.Advance(TimeSpan.FromMinutes(10));
            rig.Host.Step(2);
        }

        var dialog = rig.Game.Get<UguiCommon>();
        Assert.Equal(rig.Game.Engine.Texts.GetOrKey(text), dialog.GameObject.FindDeep("Text")!.RequireComponent<Text>().Value);
        // The event is still running while the dialog shows; closing the dialog is what ends it.
        Assert.True(GameParams.NowEvent.Get(p));
        OkDialogs.BackButton(dialog).OnClick.Invoke();

        Assert.False(GameParams.NowEvent.Get(p));
        Assert.Equal(4, ItemTbl.count(ItemKeys.EventItem).Get(p));
        Assert.Equal(0, ItemTbl.count(ItemKeys.GachaCoin).Get(p));
        Assert.True(rig.Screen.isOK);
    }

    /// <summary>
    /// The caller owns the rig and must dispose it. The refill time is set to the fixed clock's
    /// moment, so no time has elapsed on opening and the meter a test sets stays exact.
    /// </summary>
    private static ScreenRig<UguiMiniGame> Rig(Palune.Engine.Time.IRandomSource? random = null)
    {
        var rig = new ScreenRig<UguiMiniGame>(BuiltContent.Folder, Now, random);
        rig.LoadChapters("boot", "event");
        var p = rig.Content.Params;
        GameParams.StorySelChar.Set(p, Partners.Cedric);
        GameParams.lastRecoveryTime.Write(p, Now);
        return rig;
    }

    private static string DialogText(ScreenRig<UguiMiniGame> rig) => rig.Screen.YesNoDialog.GameObject.FindDeep("Text")!.RequireComponent<Text>().Value;

    private static Button OkButton(ScreenRig<UguiMiniGame> rig) => rig.Screen.YesNoDialog.GameObject.FindDeep("Button-OK")!.RequireComponent<Button>();

    /// <summary>
    /// Always ready and only counts its showings. It never reports a reward, so a test has to
    /// trigger that callback itself.
    /// </summary>
    private sealed class ReadyAdvert : IRewardedInterstitial
    {
        public int Shown { get; private set; }

        public bool HasRewardedInterstitial => true;

        public void ShowRewardedInterstitialAd() => Shown++;
    }
}
