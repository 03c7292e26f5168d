using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Input;
using Palune.Engine.Rendering;
using Palune.Engine.Replay;
using Palune.Engine.Time;

namespace Palune.Engine.Hosting;

/// <summary>
/// Runs the frames of a scene with no window: a fixed frame time, scripted input, a fixed clock by default.
/// Tests drive whole screens through it by what a player would tap.
/// </summary>
public sealed class HeadlessHost
{
    private IFrameSession? _session;
    private IInputDevice _device;
    private readonly WindowStateWatcher _window;

    public HeadlessHost(SceneServices? services = null, float frameSeconds = 1f / 60f)
        : this(new Scene(services ?? new SceneServices { Clock = new FixedClock(new DateTime(2026, 1, 1, 12, 0, 0)), Random = new SeededRandom(1) }), frameSeconds)
    {
    }

    public HeadlessHost(Scene scene, float frameSeconds = 1f / 60f)
    {
        Scene = scene;
        FrameSeconds = frameSeconds;
        _device = Input;
        _window = new WindowStateWatcher(scene);
    }

    public Scene Scene { get; }

    public ScriptedInput Input { get; } = new();

    public float FrameSeconds { get; set; }

    public DrawList LastFrame { get; } = new();

    /// <summary>Runs the frames through a recording or a replay from now on.</summary>
    public void Attach(IFrameSession session)
    {
        _session = session;
        _device = session.Input(Input);
    }

    /// <summary>Runs a replay's frames to their end and says whether they ended where the recording did.</summary>
    public SessionOutcome RunToEnd()
    {
        var session = _session ?? throw new InvalidOperationException("no session is attached");
        while (!session.IsOver)
        {
            Step();
        }

        return EndSession()!;
    }

    /// <summary>Ends an attached session (a recording writes its final state); later frames run on the host's own input.</summary>
    public SessionOutcome? EndSession()
    {
        var outcome = _session?.End(Scene);
        _session = null;
        _device = Input;
        return outcome;
    }

    /// <summary>Runs frames; each frame also builds the draw list, as the window would.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            var delta = _session?.DeltaFor(FrameSeconds) ?? FrameSeconds;
            var input = _device.Poll();
            if (input.Window is { } window)
            {
                _window.Observe(window.Focused, window.Minimised);
            }

            Scene.Step(delta, input);
            _session?.FrameDone(Scene);
            SceneRenderer.Build(Scene, LastFrame);
        }
    }

    /// <summary>Runs frames until the script's queued input has been delivered, then one more.</summary>
    public void Flush()
    {
        while (Input.Pending > 0)
        {
            Step();
        }

        Step();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Runs until the condition holds; false when <paramref name="timeoutSeconds"/> pass first.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 10f)
    {
        var frames = (int)MathF.Ceiling(timeoutSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Taps the centre of the object at a path, as the mouse would: whatever is on top there gets it.</summary>
    public void Tap(string path)
    {
        var target = Scene.Find(path) ?? throw new InvalidOperationException($"No object at {path}");
        Tap(target);
    }

    public void Tap(GameObject target)
    {
        Input.Tap(CenterOf(target));
        Flush();
    }

    public void TapAt(float x, float y)
    {
        Input.Tap(new Vector2(x, y));
        Flush();
    }

    public void Back()
    {
        Input.Back();
        Flush();
    }

    public void Type(string text)
    {
        Input.Type(text);
        Flush();
    }

    public static Vector2 CenterOf(GameObject target)
    {
        var corners = target.Transform.GetWorldCorners();
        return (corners[0] + corners[2]) / 2;
    }
}
