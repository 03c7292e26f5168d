using Palune.Engine.Core;
using Palune.Scenario.Sound;

namespace Palune.Game.Services;

/// <summary>
/// The game held still under a full-screen advert: the time scale at 0 and the music stopped. Resuming puts the
/// time scale back to what it was, whichever way the advert ended; the music is the receiver's to restart.
/// </summary>
public sealed class AdPause
{
    private float? _scaleBefore;

    public bool IsPaused => _scaleBefore is not null;

    public void Pause(GameTime time, SoundPlayer sound)
    {
        _scaleBefore ??= time.TimeScale;
        time.TimeScale = 0;
        sound.StopBgm();
    }

    /// <summary>Restores the time scale; false when the game was not paused for an advert.</summary>
    public bool Resume(GameTime time)
    {
        if (_scaleBefore is not { } before)
        {
            return false;
        }

        time.TimeScale = before;
        _scaleBefore = null;
        return true;
    }
}
