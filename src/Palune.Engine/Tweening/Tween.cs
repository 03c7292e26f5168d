namespace Palune.Engine.Tweening;

/// <summary>
/// One running tween: a function of elapsed time from 0 to 1, eased, handed to its step callback.
/// Configure it fluently right after creating it.
/// </summary>
public sealed class Tween
{
    private readonly Action<float> _apply;
    private Action<float>? _onUpdate;
    private Action? _onComplete;
    private double _elapsed;

    internal Tween(object target, float duration, Action<float> apply)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        _apply = apply;
    }

    public object Target { get; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutExpo;

    public bool IgnoreTimeScale { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Runs on real time, so it moves while the game's time scale is 0.</summary>
    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        IgnoreTimeScale = ignore;
        return this;
    }

    /// <summary>Receives the eased progress from 0 to 1 every step.</summary>
    public Tween OnStep(Action<float> onStep)
    {
        _onUpdate += onStep;
        return this;
    }

    public Tween OnComplete(Action onComplete)
    {
        _onComplete += onComplete;
        return this;
    }

    public void Kill() => IsKilled = true;

    /// <summary>Advances the tween; returns false once it is over.</summary>
    internal bool Advance(float scaledDelta, float realDelta, Action<string> reportError)
    {
        if (IsKilled || IsComplete)
        {
            return false;
        }

        _elapsed += IgnoreTimeScale ? realDelta : scaledDelta;
        var running = _elapsed - Delay;
        if (running < 0)
        {
            return true;
        }

        var t = Duration <= 0 ? 1f : (float)Math.Min(1.0, running / Duration);
        var eased = t >= 1f ? 1f : Easing.Apply(Ease, t);
        try
        {
            _apply(eased);
            _onUpdate?.Invoke(eased);
            if (t >= 1f)
            {
                IsComplete = true;
                _onComplete?.Invoke();
            }
        }
        catch (Exception ex)
        {
            IsKilled = true;
            reportError($"Tween on {Target} failed: {ex}");
        }

        return !IsComplete && !IsKilled;
    }
}
