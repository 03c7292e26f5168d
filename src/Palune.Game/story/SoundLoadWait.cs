using System.Diagnostics;
using Palune.Engine.Coroutines;
using Palune.Engine.Core;
using Palune.Scenario.Assets;

namespace Palune.Game.Story;

/// <summary>A wait for a sound load that gives up after a while, so a file that never arrives leaves no screen stuck.</summary>
public static class SoundLoadWait
{
    // Long enough for a voice on a slow line or a busy machine; a file that never arrives still lets the screen go on.
    public const double TimeoutSeconds = 15;

    public static WaitUntil For(SoundLoad load, GameTime time, double seconds = TimeoutSeconds)
    {
        // Both clocks must pass the limit: frames stepped faster than real time (a headless host, a replay) must not
        // give up on a disk that is merely slow.
        var giveUp = time.RealtimeSinceStartup + seconds;
        var started = Stopwatch.GetTimestamp();
        return new WaitUntil(() => load.IsLoadEnd
            || (time.RealtimeSinceStartup >= giveUp && Stopwatch.GetElapsedTime(started).TotalSeconds >= seconds));
    }
}
