namespace Palune.Engine.Core;

/// <summary>Frame times. Scaled time stops when <see cref="TimeScale"/> is 0; real time never does.</summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds since the previous frame.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start-up.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start-up, whatever the time scale.</summary>
    public double RealtimeSinceStartup { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Max(0f, value);
    }

    /// <summary>Seconds of scaled time not yet consumed by fixed steps.</summary>
    internal double FixedAccumulator { get; set; }

    internal void Advance(float realDelta)
    {
        realDelta = Math.Clamp(realDelta, 0f, 0.25f);
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * _timeScale;
        UnscaledTime += realDelta;
        RealtimeSinceStartup += realDelta;
        Time += DeltaTime;
        FixedAccumulator += DeltaTime;
    }
}
