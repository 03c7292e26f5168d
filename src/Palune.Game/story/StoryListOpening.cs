using Palune.Game.State;
using Palune.Scenario.Parameters;

namespace Palune.Game.Story;

/// <summary>What the story list offers by itself when it opens; at most one pop-up.</summary>
public enum StoryListOffer
{
    /// <summary>No partner is chosen: the partner selection instead.</summary>
    ChoosePartner,
    PremiumChoice,
    ResumeReading,

    /// <summary>The story was cleared: nothing to read next.</summary>
    Cleared,
    AdvertOffer,
    FrontierScene,
    Nothing,
}

public static class StoryListOpening
{
    public const string ClearedMusic = "RodadorOzero_OffVocal";

    public static StoryListOffer Decide(ParamStore store, string c)
    {
        if (!Partners.IsPartner(c))
        {
            return StoryListOffer.ChoosePartner;
        }

        if (GameParams.Premia.Get(store))
        {
            return StoryListOffer.PremiumChoice;
        }

        if (GameParams.NowReadLabel.Get(store).Length > 0)
        {
            return StoryListOffer.ResumeReading;
        }

        if (PartnerTbl.Cleared(c).Get(store) != 0)
        {
            return StoryListOffer.Cleared;
        }

        if (GameParams.FreeTicket.Get(store) > 0)
        {
            return StoryListOffer.FrontierScene;
        }

        var advertLimit = ItemTbl.price(ItemKeys.ReadingTicket).Get(store) / 5;
        var noTickets = ItemTbl.count(ItemKeys.ReadingTicket).Get(store) <= 0;
        return GameParams.MovieCount.Get(store) < advertLimit && noTickets ? StoryListOffer.AdvertOffer : StoryListOffer.Nothing;
    }

    /// <summary>The epilogue's last scene reached: the ending's music plays over the cleared list.</summary>
    public static bool PlaysClearedMusic(ParamStore store, string c) =>
        CharaTbl.Chapter(c).Get(store) == StoryShape.EpilogueChapter && CharaTbl.Scene(c).Get(store) == StoryShape.ScenesPerChapter;
}
