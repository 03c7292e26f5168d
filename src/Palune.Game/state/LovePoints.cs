using Palune.Scenario.Parameters;

namespace Palune.Game.State;

/// <summary>A partner's total love points, the figure every love-point display and threshold uses.</summary>
public static class LovePoints
{
    /// <summary>The base <c>LP</c> plus the gains of chapters 1..25; prologue, epilogue and named rows do not count.</summary>
    public static int Total(ParamStore store, string c)
    {
        long total = CharaTbl.LP(c).Get(store);
        for (var n = 1; n <= StoryShape.Chapters; n++)
        {
            total += PartnerTbl.ChapterGain(c, n).Get(store);
        }

        // Wide sum: a corrupt save cannot wrap a huge total round to a low one.
        return (int)Math.Clamp(total, int.MinValue, int.MaxValue);
    }
}
