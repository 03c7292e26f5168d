/*
 * Sets up the playback screen for story tests and offers shortcuts to its parts. MainGameRig wraps
 * a ScreenRig, loads the sample chapters, adds test scripts and sets starting parameters, so a
 * test can open a label as soon as the constructor returns. Waiting goes through WaitReal, since
 * loading and playback finish over time. The fakes beside it stand in for the love-point pop-up
 * and the screen capture and record their calls.
 */
using Palune.Engine.Core;
using Palune.Engine.Diagnostics;
using Palune.Engine.Hosting;
using Palune.Engine.Rendering;
using Palune.Engine.Views;
using Palune.Game.Story;
using Palune.Game.Tests.Harness;
using Palune.Scenario;
using Palune.Scenario.Parameters;
using Palune.Scenario.Runtime;

namespace Palune.Game.Tests.Story;

/// <summary>
/// The playback screen live in the whole game scene over the sample chapters, with a recording love-point pop-up.
/// Test scripts are laid over the chapters before anything starts.
/// </summary>
internal sealed class MainGameRig : IDisposable
{
    private readonly ScreenRig<UguiMainGame> _rig;

    public MainGameRig(StoryContent built, params (string Label, string Script)[] scripts)
    {
        _rig = new ScreenRig<UguiMainGame>(built.Root);
        // A test that needs the real pop-up must assign it over this fake before the scenario
        // reaches it.
        MainGame.LPChange = LPChange;
        foreach (var chapter in new[] { "boot", "prologue", "event" })
        {
            // Chapters load one after another, each finished before the next begins, and one that
            // never finishes is named in the failure.
            var load = Content.LoadChapterAsync(chapter);
            Assert.True(WaitReal(() => load.IsCompleted), $"{chapter} did not load");
        }

        Assert.True(WaitReal(() => !Engine.IsLoadingBootData));
        // Scripts go in after the chapters are loaded, so one with the same label replaces the
        // chapter's own. The key is the label plus ".txt", so "scene" is stored as "scene.txt".
        foreach (var (label, script) in scripts)
        {
            Content.Data.Scripts.Set(label + ".txt", script);
        }

        Params.TrySetInt("Tutor", 6);
        Params.TrySetString("StorySelChar", "Cedric");
    }

    public MemoryLogSink Log => _rig.Log;

    public string DataPath => _rig.Folder.Path;

    public HeadlessHost Host => _rig.Host;

    public ScenarioContent Content => _rig.Content;

    public GameScene Game => _rig.Game;

    public ScenarioEngine Engine => Game.Engine;

    public UguiMainGame MainGame => _rig.Screen;

    public ParamStore Params => Content.Params;

    public FakeLPChange LPChange { get; } = new();

    /// <summary>Names of the views the playback screen opened, in order.</summary>
    public List<string> Opened => _rig.Opened;

    public ScreenView? PrevOf(string view) => _rig.PrevOf(view);

    /// <summary>Runs until the playback screen has closed again (the scenario ended and was routed).</summary>
    public void PlayToEnd(Action start)
    {
        start();
        // A closed screen also passes, because a very short scenario may be over before a poll
        // sees it running.
        Assert.True(WaitReal(() => MainGame.isInit || !MainGame.IsOpen), "the playback screen did not start");
        Assert.True(WaitReal(() =>
        {
            // An active choice is answered with its first option before any page tap, so playback
            // through this method follows the first branch throughout.
            if (Engine.Ui.Choices.ActiveSelf)
            {
                Host.Tap(Engine.Ui.Choices.Children[0]);
            }
            else if (Engine.Player.IsPlaying && !Engine.IsLoading)
            {
                Host.Tap(Engine.Ui.ClickArea.GameObject);
            }

            return !MainGame.IsOpen;
        }), "the scenario did not end");
    }

    public bool WaitReal(Func<bool> condition) => _rig.WaitReal(condition);

    public void Dispose() => _rig.Dispose();
}

/// <summary>
/// Only notes the arguments: it stores no love points and stays invisible, so a scenario that ends
/// here leaves the pending values to the test.
/// </summary>
internal sealed class FakeLPChange : ILPChangePopUp
{
    public List<(string Chara, string Chapter, int NewLP)> Opened { get; } = [];

    public void Open(string chara, string chapter, int newLP) => Opened.Add((chara, chapter, newLP));
}

internal sealed class FakeScreen : IScreenCapture, ILetterBoxCamera
{
    public int ScreenWidth => 1000;

    public int ScreenHeight => 1600;

    public RectF NormalizedViewport { get; set; } = new(0.1f, 0.05f, 0.8f, 0.9f);

    public List<RectInt> Captures { get; } = [];

    /// <summary>
    /// Returns a blank image of the requested size and keeps the rectangle, so a test can check
    /// which area was asked for.
    /// </summary>
    public ImageAsset? Capture(RectInt pixels)
    {
        Captures.Add(pixels);
        return new ImageAsset("capture", pixels.Width, pixels.Height);
    }
}
