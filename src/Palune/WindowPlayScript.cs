/*
 * Drives a play script from the window's frame loop and serves as the surface the script acts on.
 * Before each frame the runner is ticked with the real time passed, and its state decides whether
 * the loop goes on or exits, with code 0 for a finished script and 1 for a failed one.
 */
using Palune.Engine.Core;
using Palune.Engine.Hosting;
using Palune.Engine.Raylib;

namespace Palune;

/// <summary>Runs a play script in the window: the script's input replaces the mouse, screenshots come from the canvas.</summary>
internal sealed class WindowPlayScript : IFrameHook, IPlayScriptSurface
{
    private readonly WindowHost _window;
    private readonly PlayScriptRunner _runner;

    public WindowPlayScript(PlayScript script, Scene scene, WindowHost window)
    {
        Scene = scene;
        _window = window;
        // Comes last because the runner is handed this object: Scene and the window are set by
        // then, and Input by its initializer.
        _runner = new PlayScriptRunner(script, this);
    }

    public Scene Scene { get; }

    public ScriptedInput Input { get; } = new();

    public FrameDecision BeforeFrame(float realDelta)
    {
        switch (_runner.Tick(realDelta))
        {
            case PlayScriptState.Finished:
                Console.WriteLine("Play script finished.");
                return FrameDecision.Exit(0);
            case PlayScriptState.Failed:
                Console.Error.WriteLine($"Play script failed at {_runner.Failure}");
                return FrameDecision.Exit(1);
            default:
                return FrameDecision.Continue;
        }
    }

    public void AfterFrame(in FrameReport report)
    {
    }

    /// <summary>
    /// A failed save hands the window's reason back through problem and leaves the console silent.
    /// </summary>
    public ScreenshotResult SaveScreenshot(string path, out string problem)
    {
        if (!_window.TrySaveCanvas(path, out problem))
        {
            return ScreenshotResult.Failed;
        }

        Console.WriteLine($"Screenshot written: {path}");
        return ScreenshotResult.Saved;
    }
}
