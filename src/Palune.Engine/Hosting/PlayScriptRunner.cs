/*
 * Plays a list of parsed script actions against a surface, a little per frame. Tick loops over the
 * actions, and Advance does one piece of the current one. Its answer steers the loop: Done moves
 * on within the same tick, Wait hands control back so the host can run a frame, and Failed ends
 * the run. Phase, elapsed time and the drained flag carry an action's progress between ticks and
 * are reset when it is done. Once State is Finished or Failed, further ticks change nothing.
 */
namespace Palune.Engine.Hosting;

public enum PlayScriptState
{
    /// <summary>
    /// Being the zero value, this is the state of a new runner without any assignment.
    /// </summary>
    Running,
    Finished,
    Failed,
}

/// <summary>
/// Runs a play script one frame at a time: the host calls <see cref="Tick"/> before each frame, then runs the
/// frame with the surface's scripted input. Input actions wait until their frames were delivered and one more
/// frame ran, as a person's click would have settled.
/// </summary>
public sealed class PlayScriptRunner
{
    private readonly PlayScript _script;
    private readonly IPlayScriptSurface _surface;
    private int _index;
    /// <summary>
    /// How often the current action has answered Wait; 0 marks its first tick, the one that queues
    /// input.
    /// </summary>
    private int _phase;
    private float _elapsed;
    private bool _drained;

    public PlayScriptRunner(PlayScript script, IPlayScriptSurface surface)
    {
        _script = script;
        _surface = surface;
    }

    public PlayScriptState State { get; private set; }

    /// <summary>"line N: text: reason" once the run failed.</summary>
    public string? Failure { get; private set; }

    public PlayScriptAction? FailedAction { get; private set; }

    /// <summary>Called before each frame with the real seconds the previous frame took.</summary>
    public PlayScriptState Tick(float realDelta)
    {
        while (State == PlayScriptState.Running && _index < _script.Actions.Count)
        {
            var action = _script.Actions[_index];
            // The delta belongs to the frame before this tick, so an action on its first tick is
            // not charged for it. With frames of 0.25 s, "wait 0.5" sees 0, 0.25 and 0.5 and is
            // done after two frames; "wait 0" takes none.
            if (_phase > 0)
            {
                _elapsed += realDelta;
                realDelta = 0;
            }

            var step = Advance(action);
            if (step == Step.Failed)
            {
                return State;
            }

            if (step == Step.Wait)
            {
                _phase++;
                return State;
            }

            _index++;
            _phase = 0;
            _elapsed = 0;
            _drained = false;
        }

        if (State == PlayScriptState.Running)
        {
            State = PlayScriptState.Finished;
        }

        return State;
    }

    private Step Advance(PlayScriptAction action)
    {
        var scene = _surface.Scene;
        var input = _surface.Input;
        switch (action.Verb)
        {
            case PlayScriptVerb.Tap when _phase == 0:
                // A missing or inactive target fails at once, with no waiting. The centre is taken
                // on this tick, so later movement of the target is not followed.
                var target = scene.Find(action.Argument);
                if (target is null)
                {
                    return Fail(action, $"no object at {action.Argument}");
                }

                if (!target.ActiveInHierarchy)
                {
                    return Fail(action, $"{action.Argument} is not active");
                }

                input.Tap(HeadlessHost.CenterOf(target));
                return Step.Wait;

            case PlayScriptVerb.TapAt when _phase == 0:
                input.Tap(new System.Numerics.Vector2(action.X, action.Y));
                return Step.Wait;

            case PlayScriptVerb.Back when _phase == 0:
                input.Back();
                return Step.Wait;

            case PlayScriptVerb.Type when _phase == 0:
                input.Type(action.Argument);
                return Step.Wait;

            case PlayScriptVerb.Key when _phase == 0:
                input.Key(action.Key);
                return Step.Wait;

            // Reached from the second tick on, as the guarded cases above take phase 0. If each
            // frame delivers one of two queued inputs, the ticks after queuing find 1 left, 0 left
            // (drained is set), then Done: three frames.
            case PlayScriptVerb.Tap or PlayScriptVerb.TapAt or PlayScriptVerb.Back or PlayScriptVerb.Type or PlayScriptVerb.Key:
                // Queued frames first, then one frame for what they set off.
                if (input.Pending > 0)
                {
                    return Step.Wait;
                }

                if (!_drained)
                {
                    _drained = true;
                    return Step.Wait;
                }

                return Step.Done;

            case PlayScriptVerb.Wait:
                return _elapsed >= action.Seconds ? Step.Done : Step.Wait;

            case PlayScriptVerb.WaitActive:
                // Tested before the time-out, so an object already active costs no frame and one
                // that turns active on the last tick still passes. A missing object counts as not
                // active yet.
                if (scene.Find(action.Argument) is { ActiveInHierarchy: true })
                {
                    return Step.Done;
                }

                return _elapsed >= action.Seconds
                    ? Fail(action, $"{action.Argument} did not become active within {action.Seconds:0.###} s")
                    : Step.Wait;

            case PlayScriptVerb.Screenshot when _phase == 0:
                // Let one frame draw, so the picture shows what the previous actions did.
                return Step.Wait;

            case PlayScriptVerb.Screenshot:
                var result = _surface.SaveScreenshot(action.Argument, out var problem);
                if (result == ScreenshotResult.Failed)
                {
                    return Fail(action, problem);
                }

                if (result == ScreenshotResult.Unsupported)
                {
                    scene.Log.Warning($"line {action.Line}: screenshot skipped: {problem}");
                }

                return Step.Done;

            case PlayScriptVerb.Quit:
                // This is what stops the loop in Tick; Done alone would go on to the next action.
                State = PlayScriptState.Finished;
                return Step.Done;

            default:
                return Fail(action, "unknown action");
        }
    }

    /// <summary>
    /// Returns Step.Failed so that Advance can record the failure and leave in one statement;
    /// _index stays on the failed action.
    /// </summary>
    private Step Fail(PlayScriptAction action, string problem)
    {
        State = PlayScriptState.Failed;
        FailedAction = action;
        Failure = $"line {action.Line}: {action.Source}: {problem}";
        return Step.Failed;
    }

    private enum Step
    {
        Done,
        Wait,
        Failed,
    }
}
