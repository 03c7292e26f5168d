using Palune.Game.State;
using Palune.Scenario.Parameters;

namespace Palune.Game.Gacha;

/// <summary>What a duplicate draw is worth: a fiftieth of the story price in gacha coins, or the voice's free coins.</summary>
public sealed record DuplicateCompensation(string Item, int Count, string DataKey)
{
    public const int StoryPriceDivisor = 50;

    public static DuplicateCompensation For(ParamStore store, StoryGachaTbl tbl) => tbl.IsVoice
        ? new DuplicateCompensation(ItemKeys.FreeCoin, GameParams.GachaSale(tbl.Prefix).Get(store), "DuplicateVoice")
        : new DuplicateCompensation(ItemKeys.GachaCoin, tbl.Price.Get(store) / StoryPriceDivisor, "DuplicateStory");
}
