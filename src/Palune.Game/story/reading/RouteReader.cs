using Palune.Engine.Audio;
using Palune.Engine.Core;
using Palune.Engine.Device;
using Palune.Engine.Diagnostics;
using Palune.Engine.Hosting;
using Palune.Engine.Time;
using Palune.Scenario;
using Palune.Scenario.Downloads;
using Palune.Scenario.Runtime;
using Palune.Scenario.Script;

namespace Palune.Game.Story.Reading;

/// <summary>
/// The whole game scene on a headless host with the playback screen and its pop-ups live, over built content: a
/// scene is started on the game's scenario player, its pages skipped through, one option index taken at every choice,
/// and what it showed and logged is handed back. Commands go to the game's own receiver.
/// </summary>
public sealed class RouteReader : IDisposable
{
    // A stalled scene: no page, no choice and no end for this many frames is a command waiting for a player.
    private const int StallFrames = 30;
    private const int FramesPerScene = 20000;

    private static readonly HttpClient NoNetwork = new();

    private readonly WarningSink _warnings = new();
    private readonly HeadlessHost _host;
    private readonly DataFolder _folder;

    public RouteReader(string builtContent, IReadOnlyList<string> chapters)
    {
        _folder = new DataFolder(Directory.CreateTempSubdirectory("palune-reading-").FullName);
        _host = new HeadlessHost(new SceneServices { Log = new DebugLog(_warnings), Clock = new FixedClock(new DateTime(2026, 5, 1, 10, 0, 0)) }, frameSeconds: 0.1f);
        var scene = _host.Scene;
        var starter = new ScenarioStarter("Local", new Uri("http://127.0.0.1:9/"), builtContent);
        var content = new ScenarioContent(starter, _folder, DataProtector.ForFolder(_folder), NoNetwork, scene.MainThread, scene.Clock, scene.Log);
        var single = new SingleScreenScene<UguiMainGame>(scene, content, new SilentAudioOutput(() => scene.Time.RealtimeSinceStartup), _folder);
        foreach (var view in ScenePopUps.Of(single.Game))
        {
            single.Navigator.Live(view);
        }

        Engine = single.Game.Engine;
        foreach (var chapter in chapters)
        {
            var load = content.LoadChapterAsync(chapter);
            WaitReal(() => load.IsCompleted);
            if (!load.Result.IsLoaded)
            {
                throw new InvalidOperationException($"chapter {chapter} did not load: {load.Result.Message}");
            }
        }

        WaitReal(() => !Engine.IsLoadingBootData);
        Engine.Settings.IsSkipUnread = true;
        Engine.OpenUi();
        Scripts = new ScriptLibrary(content.Data.Scripts);
        LoadWarnings = _warnings.TakeAll();
    }

    public ScenarioEngine Engine { get; }

    public ScriptLibrary Scripts { get; }

    /// <summary>What was logged while the chapters loaded.</summary>
    public IReadOnlyList<string> LoadWarnings { get; }

    /// <summary>Reads the scene from its label to its end, taking option <paramref name="option"/> (or the last there is) at each choice.</summary>
    public SceneRun Read(string label, int option)
    {
        var player = Engine.Player;
        var pages = new List<ScriptPosition>();
        var choicePoints = new List<ScriptPosition>();
        void Page(Scenario.Player.ScenarioPageInfo page) => pages.Add(page.Position);
        player.PageStarted += Page;
        var mostOptions = 0;
        var ended = false;
        try
        {
            if (!Engine.StartScenarioLabel(label))
            {
                return new SceneRun(label, option, false, pages, choicePoints, [.. _warnings.TakeAll(), $"the player did not start {label}"], 0);
            }

            var still = 0;
            for (var frame = 0; frame < FramesPerScene && !ended; frame++)
            {
                var choices = Engine.Ui.Choices;
                player.IsAging = false;
                if (choices.ActiveSelf && choices.Children.Count > 0)
                {
                    mostOptions = Math.Max(mostOptions, choices.Children.Count);
                    choicePoints.Add(player.Position!);
                    _host.Tap(choices.Children[Math.Min(option, choices.Children.Count - 1)]);
                    still = 0;
                }
                else
                {
                    player.IsSkip = true;

                    // A waiting command (a review window, the staff roll) is answered the way automatic play answers it.
                    // Frames spent loading pictures or sounds are no stall: automatic play would also answer the
                    // next choice itself, with its first option, whatever option this reading takes.
                    still = Engine.IsLoading ? 0 : still + 1;
                    player.IsAging = still > StallFrames;
                    _host.Step();
                }

                ended = !player.IsPlaying;
                if (pages.Count > 0 && player.IsPageShown)
                {
                    still = 0;
                }
            }
        }
        finally
        {
            player.PageStarted -= Page;
            player.IsAging = false;
        }

        if (!ended)
        {
            Engine.EndScenario();
            _host.Step();
        }

        return new SceneRun(label, option, ended, pages, choicePoints, _warnings.TakeAll(), mostOptions);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder.Path))
        {
            Directory.Delete(_folder.Path, recursive: true);
        }
    }

    // Chapter loads finish on other threads, so real time must pass while frames run.
    private void WaitReal(Func<bool> condition)
    {
        var giveUp = DateTime.UtcNow.AddSeconds(60);
        while (!condition() && DateTime.UtcNow < giveUp)
        {
            _host.Step();
            Thread.Sleep(1);
        }
    }
}
