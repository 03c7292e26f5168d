/*
 * Runs one linear fade at a time over a playing sound. The constructor or FadeOut sets the fade's
 * ends and length, and each Advance call moves Level along it; when an outgoing fade ends, the
 * handle is stopped. Nothing here writes the handle's volume, so Level has to be read and applied
 * from outside.
 */
using Palune.Engine.Audio;

namespace Palune.Scenario.Sound;

/// <summary>One playing sound with its fade: the handle's volume is the fade level times what the settings allow.</summary>
internal sealed class SoundTrack
{
    private float _fadeFrom;
    private float _fadeTo = 1f;
    /// <summary>
    /// Zero means no fade is running, and Advance then leaves Level alone.
    /// </summary>
    private float _fadeTime;
    private float _fadeElapsed;

    public SoundTrack(ISoundHandle handle, SoundKind kind, string tag, string path, bool loop, float fadeIn)
    {
        Handle = handle;
        Kind = kind;
        Tag = tag;
        Path = path;
        IsLoop = loop;
        if (fadeIn > 0)
        {
            FadeTo(0f, 1f, fadeIn, stop: false);
        }
    }

    public ISoundHandle Handle { get; }

    public SoundKind Kind { get; }

    public string Tag { get; }

    public string Path { get; }

    public bool IsLoop { get; }

    public bool StopsAtFadeEnd { get; private set; }

    public float Level { get; private set; } = 1f;

    public bool IsPlaying => Handle.IsPlaying;

    public void FadeOut(float seconds)
    {
        if (seconds <= 0)
        {
            Handle.Stop();
            return;
        }

        // Starting from the present Level avoids a jump when a fade-in is cut short: 0.5 s into a
        // 2 s fade-in, the way down begins at 0.25.
        FadeTo(Level, 0f, seconds, stop: true);
    }

    public void Advance(float delta)
    {
        if (_fadeTime <= 0)
        {
            return;
        }

        _fadeElapsed += delta;
        var t = Math.Clamp(_fadeElapsed / _fadeTime, 0f, 1f);
        Level = _fadeFrom + ((_fadeTo - _fadeFrom) * t);
        if (t >= 1f)
        {
            // Cleared so that later Advance calls return early and do not stop the handle again.
            _fadeTime = 0;
            if (StopsAtFadeEnd)
            {
                Handle.Stop();
            }
        }
    }

    private void FadeTo(float from, float to, float seconds, bool stop)
    {
        _fadeFrom = from;
        _fadeTo = to;
        _fadeTime = seconds;
        _fadeElapsed = 0;
        Level = from;
        StopsAtFadeEnd = stop;
    }
}
