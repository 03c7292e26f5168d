namespace Palune.Game.Missions;

/// <summary>How the targets of an opening get their kinds from the five kind counters.</summary>
public static class TargetKinds
{
    /// <summary>Most targets one view shows: a damaged meter must not make millions of them.</summary>
    public const int MaxTargets = 1000;

    /// <summary>A counter at or above this is taken as damaged and set back to <see cref="DamagedCounterValue"/>.</summary>
    public const int DamagedCounter = 10000;

    public const int DamagedCounterValue = 10;

    public static int Repaired(int counter) => counter >= DamagedCounter ? DamagedCounterValue : counter;

    /// <summary>
    /// One kind per target (null = plain): the kinds are handed out upwards from kind 0, each as often as its
    /// counter says, and the targets past the counters' sum stay plain.
    /// </summary>
    public static int?[] Assign(int targets, IReadOnlyList<int> counters)
    {
        var left = counters.Select(c => Math.Max(0, c)).ToArray();
        var kinds = new int?[Math.Clamp(targets, 0, MaxTargets)];
        var kind = 0;
        for (var n = 0; n < kinds.Length; n++)
        {
            while (kind < left.Length && left[kind] == 0)
            {
                kind++;
            }

            if (kind == left.Length)
            {
                break;
            }

            kinds[n] = kind;
            left[kind]--;
        }

        return kinds;
    }
}
