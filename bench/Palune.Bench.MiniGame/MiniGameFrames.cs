using System.Collections;
using System.Diagnostics;
using Palune.Bench;
using Palune.Engine.Coroutines;
using Palune.Engine.Raylib;
using Palune.Game;
using Palune.Game.Missions;
using Palune.Game.Shots;
using Palune.Game.State;
using Palune.Game.Story;

namespace Palune.Bench.MiniGame;

/// <summary>
/// Prepares the sample player, then records the frames of the playback screen and of the full mini-game in
/// alternating rounds, so a change in the machine's load during the run falls on both sides alike.
/// </summary>
internal sealed class MiniGameFrames(GameScene game) : IFrameHook
{
    private const int Rounds = 4;
    private const int MeasuredPerRound = 150;

    // Long enough on either side for the runtime to finish recompiling the hot code of that screen; a count of
    // frames would give the faster screen less time to warm. Later rounds only let the screen settle.
    private static readonly TimeSpan FirstWarmup = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(0.5);

    private readonly Stopwatch _warming = new();
    private FrameTimes? _recording;
    private TimeSpan _warmup;
    private int _target;

    public FrameTimes Playback { get; } = new();

    public FrameTimes MiniGame { get; } = new();

    public int TargetCount { get; private set; }

    public string? Failure { get; private set; }

    private bool Done { get; set; }

    public IEnumerator Run()
    {
        yield return SampleProfile.Prepare(game, f => Failure = f);
        var p = game.Engine.Params;
        int[] kinds = [60, 45, 30, 20, 12];
        for (var round = 0; round < Rounds; round++)
        {
            var warmup = round == 0 ? FirstWarmup : Settle;
            game.PlayModes.IsGreeting = true;
            var playback = game.Get<UguiMainGame>();
            playback.OpenStartLabel("0-1");
            yield return new WaitUntil(() => game.Engine.Player.IsPageShown);
            yield return Record(Playback, warmup);
            game.Engine.EndScenario();
            playback.Close();

            GameParams.MagicEnergy.Set(p, EnergyItem.ElixirMeter);
            for (var k = 0; k < kinds.Length; k++)
            {
                GameParams.MagicEnergyKind(k).Set(p, kinds[k]);
            }

            var miniGame = game.Get<UguiMiniGame>();
            miniGame.Open();
            yield return new WaitUntil(() => miniGame.Targets.Count > 0 && miniGame.Targets.All(t => t.Sprite is not null));
            TargetCount = miniGame.Targets.Count;
            yield return Record(MiniGame, warmup);
            miniGame.Close();
            yield return null;
        }

        Done = true;
    }

    public FrameDecision BeforeFrame(float realDelta) => Done || Failure is not null ? FrameDecision.Exit(Failure is null ? 0 : 1) : FrameDecision.Continue;

    public void AfterFrame(in FrameReport report)
    {
        if (_recording is null)
        {
            return;
        }

        if (_warming.Elapsed >= _warmup)
        {
            _recording.Add(report.WorkSeconds);
        }
    }

    private IEnumerator Record(FrameTimes times, TimeSpan warmup)
    {
        _warmup = warmup;
        _target = times.Count + MeasuredPerRound;
        _warming.Restart();
        _recording = times;
        yield return new WaitUntil(() => times.Count >= _target);
        _recording = null;
    }
}
