using Palune.Engine.Diagnostics;
using Palune.Game.Economy;
using Palune.Game.State;
using Palune.Scenario.Parameters;

namespace Palune.Game.Missions;

/// <summary>
/// The running event mission in the store. Paying the ticket starts it at once, end time included, so a quit
/// during the countdown keeps what was paid for; the reward is paid once and ends it.
/// </summary>
public sealed class EventMission
{
    /// <summary>The 3-2-1 before the mission's own time starts.</summary>
    public const int CountdownSeconds = 3;

    /// <summary>Points of every target outside an event.</summary>
    public const int PlainScore = 1;

    private readonly ParamStore _store;
    private readonly DebugLog _log;

    public EventMission(ParamStore store, DebugLog log)
    {
        _store = store;
        _log = log;
    }

    public bool IsRunning => GameParams.NowEvent.Get(_store);

    public string Key => GameParams.NowEventkey.Get(_store);

    /// <summary>Takes up row <paramref name="key"/> for one gacha coin; refused while one runs or without a coin.</summary>
    public ChallengeOutcome Challenge(string key, DateTime now)
    {
        if (IsRunning)
        {
            return ChallengeOutcome.AlreadyRunning;
        }

        if (!Spending.Item(_store, ItemKeys.GachaCoin, 1).IsPaid)
        {
            return ChallengeOutcome.NoTicket;
        }

        GameParams.NowScore.Set(_store, 0);
        GameParams.EventGoalScore.Set(_store, EventMissionTbl.Gscore(key).Get(_store));
        GameParams.Score.Set(_store, EventMissionTbl.score(key).Get(_store));
        for (var kind = 0; kind < GameParams.EnergyKinds; kind++)
        {
            GameParams.ScoreKind(kind).Set(_store, EventMissionTbl.scoreKind(key, kind).Get(_store));
        }

        GameParams.NowEventkey.Set(_store, key);
        var time = EventMissionText.ParseTime(EventMissionTbl.time(key).Get(_store), _log);
        GameParams.EventEndTime.Write(_store, now + TimeSpan.FromSeconds(CountdownSeconds) + time);
        GameParams.NowEvent.Set(_store, true);
        return ChallengeOutcome.Started;
    }

    /// <summary>Pays the running row's reward into the event items and ends the event; null when none runs.</summary>
    public EventReward? PayReward()
    {
        if (!IsRunning)
        {
            return null;
        }

        var reward = EventMissionTbl.point(Key).Get(_store);
        var count = ItemTbl.count(ItemKeys.EventItem);
        var before = count.Get(_store);
        count.Set(_store, before + reward);
        End();
        return new EventReward(reward, before, before + reward);
    }

    /// <summary>No event any more: every target scores <see cref="PlainScore"/> again.</summary>
    public void End()
    {
        GameParams.NowEvent.Set(_store, false);
        GameParams.NowEventkey.Set(_store, "");
        GameParams.NowScore.Set(_store, 0);
        GameParams.EventGoalScore.Set(_store, 0);
        GameParams.Score.Set(_store, PlainScore);
        for (var kind = 0; kind < GameParams.EnergyKinds; kind++)
        {
            GameParams.ScoreKind(kind).Set(_store, PlainScore);
        }
    }
}

public enum ChallengeOutcome
{
    Started,
    AlreadyRunning,
    NoTicket,
}

/// <summary>The event items a cleared mission paid, and the count before and after.</summary>
public sealed record EventReward(int Reward, int Before, int After);
