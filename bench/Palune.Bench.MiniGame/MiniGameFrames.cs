using System.Collections;
using System.Diagnostics;
using Palune.Engine.Coroutines;
using Palune.Engine.Raylib;
using Palune.Game;
using Palune.Game.Missions;
using Palune.Game.Shots;
using Palune.Game.State;
using Palune.Game.Story;

namespace Palune.Bench.MiniGame;

/// <summary>Prepares the sample player, then records the frames of the playback screen and of the full mini-game.</summary>
internal sealed class MiniGameFrames(GameScene game) : IFrameHook
{
    private const int Measured = 600;

    // Long enough on either side for the runtime to finish recompiling the hot code of that screen; a count of
    // frames would give the faster screen less time to warm.
    private static readonly TimeSpan Warmup = TimeSpan.FromSeconds(3);

    private readonly Stopwatch _warming = new();
    private FrameTimes? _recording;

    public FrameTimes Playback { get; } = new();

    public FrameTimes MiniGame { get; } = new();

    public int TargetCount { get; private set; }

    public string? Failure { get; private set; }

    private bool Done { get; set; }

    public IEnumerator Run()
    {
        yield return SampleProfile.Prepare(game, f => Failure = f);
        game.PlayModes.IsGreeting = true;
        game.Get<UguiMainGame>().OpenStartLabel("0-1");
        yield return new WaitUntil(() => game.Engine.Player.IsPageShown);
        yield return Record(Playback);

        game.Engine.EndScenario();
        game.Get<UguiMainGame>().Close();
        var p = game.Engine.Params;
        GameParams.MagicEnergy.Set(p, EnergyItem.ElixirMeter);
        int[] kinds = [60, 45, 30, 20, 12];
        for (var k = 0; k < kinds.Length; k++)
        {
            GameParams.MagicEnergyKind(k).Set(p, kinds[k]);
        }

        var miniGame = game.Get<UguiMiniGame>();
        miniGame.Open();
        yield return new WaitUntil(() => miniGame.Targets.Count > 0 && miniGame.Targets.All(t => t.Sprite is not null));
        TargetCount = miniGame.Targets.Count;
        yield return Record(MiniGame);
        Done = true;
    }

    public FrameDecision BeforeFrame(float realDelta) => Done || Failure is not null ? FrameDecision.Exit(Failure is null ? 0 : 1) : FrameDecision.Continue;

    public void AfterFrame(in FrameReport report)
    {
        if (_recording is null)
        {
            return;
        }

        if (_warming.Elapsed >= Warmup)
        {
            _recording.Add(report.WorkSeconds);
        }
    }

    private IEnumerator Record(FrameTimes times)
    {
        _warming.Restart();
        _recording = times;
        yield return new WaitUntil(() => times.Count >= Measured);
        _recording = null;
    }
}
