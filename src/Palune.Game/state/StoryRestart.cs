using Palune.Scenario.Parameters;

namespace Palune.Game.State;

/// <summary>
/// A partner's story from the beginning (the heart-key restart): the reading position, the chapter choices and the
/// cleared mark go, the magic power is banked. Base love points, coin passes, side stories and premium rows stay.
/// </summary>
public static class StoryRestart
{
    public static void Reset(ParamStore store, string c)
    {
        CharaTbl.Chapter(c).Set(store, 1);
        CharaTbl.Scene(c).Set(store, 1);
        PartnerTbl.Cleared(c).Set(store, 0);
        for (var n = 1; n <= StoryShape.Chapters; n++)
        {
            PartnerTbl.ChapterGain(c, n).Set(store, 0);
            PartnerTbl.ChapterJump(c, n).Set(store, PartnerTbl.NoJumpLabel);
        }

        var banked = (long)GameParams.TotalMagicPower.Get(store) + CharaTbl.MagicPower(c).Get(store);
        GameParams.TotalMagicPower.Set(store, (int)Math.Clamp(banked, int.MinValue, int.MaxValue));
        CharaTbl.MagicPower(c).Set(store, 0);
    }
}
