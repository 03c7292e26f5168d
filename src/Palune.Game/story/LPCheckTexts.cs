using Palune.Game.State;
using Palune.Scenario.Localization;

namespace Palune.Game.Story;

/// <summary>The texts of a love-point check: the requirement, then how far off the total is or that it suffices.</summary>
public sealed record LPCheckTexts(string Top, string Middle, string Bottom)
{
    /// <param name="top">The requirement line, already formatted (its arguments differ between letter and epilogue).</param>
    public static LPCheckTexts For(TextLocalizer texts, string top, int total, int reqLP)
    {
        if (total < reqLP)
        {
            return new LPCheckTexts(
                top,
                texts.FormatOrKey("LovePointMore", reqLP - total),
                texts.FormatOrKey("LovePointNotEnoughLetter", texts.GetOrKey(ItemKeys.HeartKey), texts.GetOrKey(ItemKeys.LovePotion), texts.GetOrKey(ItemKeys.ReselectItem)));
        }

        return new LPCheckTexts(top, texts.GetOrKey("LovePointEnough"), texts.GetOrKey("ReadContinue"));
    }
}
