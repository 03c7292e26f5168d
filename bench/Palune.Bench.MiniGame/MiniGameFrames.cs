/*
 * Alternates between two screens in a coroutine while the window's frame hook records their frame
 * times. Run opens a screen, waits until it is ready, then hands over to Record, which publishes a
 * round in _recording. AfterFrame feeds that round after each frame until the round reports itself
 * done and Record clears the field. BeforeFrame ends the window loop once Run has finished or
 * preparation has reported a failure.
 */
using System.Collections;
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
    public const string Playback = "playback screen, first page";
    public const string MiniGame = "mini-game";

    private const int Rounds = 4;
    private const int MeasuredPerRound = 150;

    /// <summary>
    /// Null outside Record, so AfterFrame drops the frames spent opening, loading and closing the
    /// screens.
    /// </summary>
    private FrameRound? _recording;

    public SideBySide Sides { get; } = new(MeasuredPerRound);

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
            game.PlayModes.IsGreeting = true;
            var playback = game.Get<UguiMainGame>();
            playback.OpenStartLabel("0-1");
            yield return new WaitUntil(() => game.Engine.Player.IsPageShown);
            yield return Record(Playback);
            game.Engine.EndScenario();
            playback.Close();

            GameParams.MagicEnergy.Set(p, EnergyItem.ElixirMeter);
            for (var k = 0; k < kinds.Length; k++)
            {
                GameParams.MagicEnergyKind(k).Set(p, kinds[k]);
            }

            var miniGame = game.Get<UguiMiniGame>();
            miniGame.Open();
            // All is true on an empty list, so the count check keeps the wait from ending before
            // there are targets; the sprite check keeps loading frames out of the round.
            yield return new WaitUntil(() => miniGame.Targets.Count > 0 && miniGame.Targets.All(t => t.Sprite is not null));
            TargetCount = miniGame.Targets.Count;
            yield return Record(MiniGame);
            miniGame.Close();
            yield return null;
        }

        Done = true;
    }

    /// <summary>
    /// A failure exits with 1 whatever state Run is in; Done without one exits with 0.
    /// </summary>
    public FrameDecision BeforeFrame(float realDelta) => Done || Failure is not null ? FrameDecision.Exit(Failure is null ? 0 : 1) : FrameDecision.Continue;

    public void AfterFrame(in FrameReport report) => _recording?.Add(report.WorkSeconds);

    private IEnumerator Record(string side)
    {
        var round = Sides.Next(side);
        _recording = round;
        yield return new WaitUntil(() => round.IsDone);
        _recording = null;
    }
}
