using Palune.Engine.Core;
using Palune.Engine.Rendering;

namespace Palune.Engine.Replay;

/// <summary>Takes a session's fingerprint: the game's own state hash beside a hash of the frame drawn now.</summary>
public sealed class SessionState(Func<string> gameState)
{
    public SessionFingerprint Take(Scene scene)
    {
        var frame = new DrawList();
        SceneRenderer.Build(scene, frame);
        return new SessionFingerprint(gameState(), DrawListHash.Of(frame));
    }
}
