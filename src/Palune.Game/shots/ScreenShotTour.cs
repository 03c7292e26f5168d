using System.Collections;
using System.Diagnostics;
using Palune.Game.Boot;

namespace Palune.Game.Shots;

/// <summary>
/// Opens every view of the scene in turn on the sample profile and asks for its picture once it has settled. The
/// host takes the picture (<see cref="PendingShot"/>, then <see cref="Taken"/>); a view that cannot open, or has no
/// entry, is a failure and the tour goes on.
/// </summary>
public sealed class ScreenShotTour(GameScene game, IReadOnlyList<ScreenShot> shots)
{
    public static readonly TimeSpan SettleLimit = TimeSpan.FromSeconds(20);

    private const int MinimumFrames = 10;
    private const int StillFrames = 3;

    private readonly ShotStage _stage = new(game);
    private Palune.Scenario.Saving.PlayerSettings? _settings;

    /// <summary>The class name whose picture the host should take now.</summary>
    public string? PendingShot { get; private set; }

    public List<string> Failures { get; } = [];

    public List<string> Shot { get; } = [];

    public bool IsDone { get; private set; }

    public void Taken(string? problem)
    {
        if (problem is null)
        {
            Shot.Add(PendingShot!);
        }
        else
        {
            Failures.Add($"{PendingShot}: {problem}");
        }

        PendingShot = null;
    }

    public IEnumerator Run()
    {
        yield return SampleProfile.Prepare(game, Failures.Add);
        if (Failures.Count > 0)
        {
            IsDone = true;
            yield break;
        }

        // A picture that changes the player's settings leaves the next one the sample's own.
        _settings = game.Engine.Settings.Clone();
        foreach (var view in game.Views.All.Where(v => shots.All(s => s.View != v.GetType())))
        {
            Failures.Add($"{view.GetType().Name}: no picture entry in {nameof(ScreenShots)}");
        }

        // Pictures follow the drawing order of the scene, wherever an area lists its entries.
        var order = game.Views.All.Select((view, index) => (view.GetType(), index)).ToDictionary(p => p.Item1, p => p.index);
        foreach (var shot in shots.OrderBy(s => order.GetValueOrDefault(s.View, int.MaxValue)))
        {
            yield return Take(shot);
        }

        IsDone = true;
    }

    private IEnumerator Take(ScreenShot shot)
    {
        Reset();
        try
        {
            shot.Open(_stage);
        }
        catch (Exception ex)
        {
            Failures.Add($"{shot.Name}: opening failed: {ex.Message}");
            yield break;
        }

        var clock = Stopwatch.StartNew();
        var frames = 0;
        var still = 0;
        while (still < StillFrames && clock.Elapsed < SettleLimit)
        {
            yield return null;
            frames++;
            still = frames >= MinimumFrames && shot.Ready(_stage) && !game.Scene.Tweener.IsRunning ? still + 1 : 0;
        }

        var view = game.Views.All.Single(v => v.GetType() == shot.View);
        if (still < StillFrames || !view.GameObject.ActiveInHierarchy)
        {
            var why = !view.GameObject.ActiveInHierarchy ? "not open" : shot.Ready(_stage) ? "still animating" : "not ready";
            var open = string.Join(", ", game.Views.All.Where(v => v.IsOpen).Select(v => v.GetType().Name));
            Failures.Add($"{shot.Name}: {why} after {SettleLimit.TotalSeconds:0} s (open: {open})");
            yield break;
        }

        PendingShot = shot.Name;
        while (PendingShot is not null)
        {
            yield return null;
        }
    }

    // Every picture starts from an empty canvas: no view open, no scenario playing, no wait cover.
    private void Reset()
    {
        if (_settings is not null)
        {
            game.Engine.Settings.CopyFrom(_settings);
        }

        if (game.Engine.Player.IsPlaying)
        {
            game.Engine.EndScenario();
        }

        game.PlayModes.IsGreeting = false;
        foreach (var view in game.Views.All)
        {
            if (view.IsOpen)
            {
                view.Close();
            }

            view.GameObject.SetActive(false);
        }

        game.Wait.SetActive(false);
        game.Get<UguiLoadWait>().dummytitle.SetActive(false);
    }
}
