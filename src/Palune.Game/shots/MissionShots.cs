/*
 * Writes mission and event state into the parameter store and opens no view, so each method has to
 * run before the view that draws it. Both event states start from the filled meter and end any
 * event left from an earlier picture.
 */
using Palune.Game.Missions;
using Palune.Game.State;

namespace Palune.Game.Shots;

/// <summary>The fixed states the mission pictures show: a pending mission, a full meter, a running event.</summary>
public static class MissionShots
{
    public static void PendingMission(ShotStage stage, int earned, int required)
    {
        var p = stage.Engine.Params;
        GameParams.Mission.Set(p, true);
        GameParams.MsnPoint.Set(p, required);
        // The earned points belong to the partner in StorySelChar at this moment, so select the
        // partner first.
        CharaTbl.MagicPower(GameParams.StorySelChar.Get(p)).Set(p, earned);
    }

    /// <summary>The elixir's 666 points, some of every kind.</summary>
    public static void FullMeter(ShotStage stage)
    {
        var p = stage.Engine.Params;
        GameParams.MagicEnergy.Set(p, EnergyItem.ElixirMeter);
        int[] kinds = [60, 45, 30, 20, 12];
        for (var k = 0; k < kinds.Length; k++)
        {
            GameParams.MagicEnergyKind(k).Set(p, kinds[k]);
        }
    }

    public static void NoEvent(ShotStage stage)
    {
        FullMeter(stage);
        new EventMission(stage.Engine.Params, stage.Game.Scene.Log).End();
    }

    public static void RunningEvent(ShotStage stage)
    {
        FullMeter(stage);
        var p = stage.Engine.Params;
        var events = new EventMission(p, stage.Game.Scene.Log);
        events.End();
        // Guarantees a coin before the challenge: 0 becomes 1, while 5 stays 5.
        ItemTbl.count(ItemKeys.GachaCoin).Set(p, Math.Max(1, ItemTbl.count(ItemKeys.GachaCoin).Get(p)));
        events.Challenge("mission2", stage.Game.Scene.Clock.Now);
        GameParams.NowScore.Set(p, 260);
    }

    /// <summary>
    /// All is true for an empty list, hence the count check.
    /// </summary>
    public static bool TargetsShow(UguiMiniGame game) => game.Targets.Count > 0 && game.Targets.All(t => t.Sprite is not null);
}
