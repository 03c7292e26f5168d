/*
 * Drives a host from a SessionReplay, which supplies each frame's delta and input and moves on at
 * FrameDone, then compares the final hashes in End.
 */
using Palune.Engine.Core;
using Palune.Engine.Input;

namespace Palune.Engine.Replay;

/// <summary>Runs a record's frames again, with its deltas, input and held background results, and checks where they end.</summary>
public sealed class SessionReplaying(SessionRecord record, Scene scene, SessionState state) : IFrameSession
{
    /// <summary>
    /// Building it sets the callback quota on the scene's main-thread queue, so it must exist
    /// before the first frame runs.
    /// </summary>
    private readonly SessionReplay _replay = new(record, scene);

    public bool IsOver => _replay.IsOver;

    public IInputDevice Input(IInputDevice device) => _replay;

    public float DeltaFor(float realDelta) => IsOver ? throw new InvalidOperationException("the replay has no frames left") : _replay.NextDelta;

    public void FrameDone(Scene scene) => _replay.FrameDone();

    public SessionOutcome End(Scene scene)
    {
        if (record.Final is not { } recorded)
        {
            return new ReplayUnchecked(record.Frames.Count);
        }

        // Take draws the scene as it stands, so a step run after the last recorded frame could
        // make either hash differ.
        var now = state.Take(scene);
        var differ = new List<string>();
        if (now.State != recorded.State)
        {
            differ.Add("the game's state");
        }

        if (now.Frame != recorded.Frame)
        {
            differ.Add("the last frame");
        }

        return differ.Count == 0 ? new ReplayMatched(record.Frames.Count) : new ReplayDiffered(record.Frames.Count, differ);
    }
}
