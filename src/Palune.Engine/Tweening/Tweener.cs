using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Diagnostics;

namespace Palune.Engine.Tweening;

/// <summary>
/// Value tweens over scaled time (or real time when asked): move, scale-from, scale-to and value-to.
/// Every tween is keyed by a target so that all tweens of an object can be killed together.
/// </summary>
public sealed class Tweener
{
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _snapshot = [];
    private readonly DebugLog _log;
    private readonly MotionSettings _motion;

    internal Tweener(DebugLog log, MotionSettings motion)
    {
        _log = log;
        _motion = motion;
    }

    public int Count => _tweens.Count;

    public bool IsRunning => _tweens.Count > 0;

    public Tween ValueTo(object target, float from, float to, float time, Action<float> onValue) =>
        Add(new Tween(target, time, t => onValue(from + ((to - from) * t))));

    public Tween ValueTo(object target, Vector2 from, Vector2 to, float time, Action<Vector2> onValue) =>
        Add(new Tween(target, time, t => onValue(Vector2.Lerp(from, to, t))));

    /// <summary>Moves the anchored (local) position to <paramref name="to"/>.</summary>
    public Tween MoveTo(GameObject target, Vector2 to, float time)
    {
        var rect = target.Transform;
        var from = rect.AnchoredPosition;
        return Add(new Tween(target, time, t => rect.AnchoredPosition = Vector2.Lerp(from, to, t)));
    }

    public Tween MoveBy(GameObject target, Vector2 by, float time) => MoveTo(target, target.Transform.AnchoredPosition + by, time);

    /// <summary>Moves the world position (reference-canvas units) to <paramref name="to"/>.</summary>
    public Tween MoveToWorld(GameObject target, Vector2 to, float time)
    {
        var rect = target.Transform;
        var from = rect.Position;
        return Add(new Tween(target, time, t => rect.Position = Vector2.Lerp(from, to, t)));
    }

    public Tween ScaleTo(GameObject target, Vector3 to, float time)
    {
        var rect = target.Transform;
        var from = rect.LocalScale;
        return Add(new Tween(target, time, t => rect.LocalScale = Vector3.Lerp(from, to, t)));
    }

    /// <summary>Jumps to <paramref name="from"/> at once and tweens back to the present scale.</summary>
    public Tween ScaleFrom(GameObject target, Vector3 from, float time)
    {
        var rect = target.Transform;
        var to = rect.LocalScale;
        rect.LocalScale = from;
        return Add(new Tween(target, time, t => rect.LocalScale = Vector3.Lerp(from, to, t)));
    }

    /// <summary>Kills every tween keyed by <paramref name="target"/> (an object, a component, or anything used as a key).</summary>
    public void Kill(object target)
    {
        foreach (var tween in _tweens)
        {
            if (ReferenceEquals(tween.Target, target) || (tween.Target is Component c && ReferenceEquals(c.GameObjectOrNull, target)))
            {
                tween.Kill();
            }
        }

        _tweens.RemoveAll(t => t.IsKilled);
    }

    public bool IsTweening(object target) => _tweens.Exists(t => ReferenceEquals(t.Target, target) && !t.IsKilled);

    internal void Advance(float scaledDelta, float realDelta)
    {
        if (_tweens.Count == 0)
        {
            return;
        }

        _snapshot.Clear();
        _snapshot.AddRange(_tweens);
        var reduced = _motion.Reduced;
        foreach (var tween in _snapshot)
        {
            // With reduced motion a bounce or overshoot lands on its end at once.
            var instant = reduced && tween.Ease.Overshoots();
            if (!tween.Advance(instant ? float.PositiveInfinity : scaledDelta, instant ? float.PositiveInfinity : realDelta, _log.Error))
            {
                _tweens.Remove(tween);
            }
        }
    }

    private Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }
}
