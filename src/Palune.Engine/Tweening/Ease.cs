/*
 * Turns a tween's linear progress into eased progress. Tween.Advance calls Apply only while t is
 * below 1 and hands out exactly 1 itself at the end.
 */
namespace Palune.Engine.Tweening;

public enum Ease
{
    Linear,
    OutQuad,
    InQuad,
    InOutQuad,
    OutExpo,
    OutBounce,
    OutBack,
    Spring,
}

public static class Easing
{
    /// <summary>Eases that bounce or swing past their end: what reduced motion leaves out.</summary>
    public static bool Overshoots(this Ease ease) => ease is Ease.OutBounce or Ease.OutBack or Ease.Spring;

    /// <summary>
    /// Expects t from 0 to 1; above 1, Spring raises a negative base to a fractional power and
    /// yields NaN.
    /// </summary>
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.OutQuad => 1 - ((1 - t) * (1 - t)),
        Ease.InQuad => t * t,
        Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - (MathF.Pow((-2 * t) + 2, 2) / 2),
        Ease.OutExpo => t >= 1 ? 1 : 1 - MathF.Pow(2, -10 * t),
        Ease.OutBounce => OutBounce(t),
        Ease.OutBack => 1 + (2.70158f * MathF.Pow(t - 1, 3)) + (1.70158f * MathF.Pow(t - 1, 2)),
        Ease.Spring => (MathF.Sin(t * MathF.PI * (0.2f + (2.5f * t * t * t))) * MathF.Pow(1f - t, 2.2f)) + t,
        _ => t,
    };

    /// <summary>
    /// Joins four parabolas that meet at 1, each shifted to its own low point: t = 0.5 takes the
    /// second, becomes about -0.045 and gives about 0.766.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1 / d)
        {
            return n * t * t;
        }

        if (t < 2 / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
