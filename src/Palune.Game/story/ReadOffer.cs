using System.Globalization;
using Palune.Game.State;
using Palune.Scenario.Parameters;

namespace Palune.Game.Story;

/// <summary>
/// How a scene is paid for, settled from the store as it is now: a pass bought for good, the daily free tickets,
/// reading tickets or side-story tickets, and whether coins may buy the pass instead.
/// </summary>
/// <param name="Kind">The item row whose picture and name stand for the payment ("FreePass", "FreeTicket", "item1", "item2").</param>
/// <param name="Cost">Tickets the reading takes (0 with a pass).</param>
/// <param name="Held">Tickets of that kind held.</param>
/// <param name="CoinPrice">Coins that buy the pass for good.</param>
public sealed record ReadOffer(bool Payed, string Kind, int Cost, int Held, bool OffersCoins, int CoinPrice)
{
    /// <summary>Per ticket a side story needs, its coin pass costs this much more while it was never read.</summary>
    public const int SideStoryTicketPrice = 50;

    public int Shortfall => Payed ? 0 : Math.Max(0, Cost - Held);

    public bool CanRead => Payed || Shortfall == 0;

    /// <summary>The tickets the text and the unread side-story price count: the shortfall when some are missing.</summary>
    public int ShownCount => Shortfall > 0 ? Shortfall : Cost;

    /// <summary>The count the payment takes from; none with a pass.</summary>
    public IntKey? Source => Kind switch
    {
        ItemKeys.FreeTicket => GameParams.FreeTicket,
        ItemKeys.ReadingTicket or ItemKeys.SideStoryTicket => ItemTbl.count(Kind),
        _ => null,
    };

    /// <param name="sideStory">The side-story row k, 0 for a chapter scene.</param>
    public static ReadOffer Of(ParamStore store, string c, string chapter, string scene, int sideStory, bool readBefore)
    {
        bool payed;
        string kind;
        int cost;
        var held = 0;
        if (!scene.Contains("_M", StringComparison.Ordinal))
        {
            var mask = chapter == "0" ? StoryShape.AllScenesPaid : store.GetInt(PartnerTbl.pay(c, chapter).Name);
            payed = int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out var s) && s is >= 1 and <= 31 && (mask & (1 << (s - 1))) != 0;
            cost = payed ? 0 : 1;
            kind = payed ? ItemKeys.FreePass : ItemKeys.FreeTicket;
            if (!payed)
            {
                held = GameParams.FreeTicket.Get(store);
                if (held < 1)
                {
                    kind = ItemKeys.ReadingTicket;
                    held = ItemTbl.count(ItemKeys.ReadingTicket).Get(store);
                }
            }
        }
        else
        {
            payed = PartnerTbl.SideStoryPay(c, sideStory).Get(store) == 1;
            kind = payed ? ItemKeys.FreePass : ItemKeys.SideStoryTicket;
            cost = PartnerTbl.SideStoryTickets(c, sideStory).Get(store);
            if (!payed)
            {
                held = ItemTbl.count(ItemKeys.SideStoryTicket).Get(store);
            }
        }

        var offer = new ReadOffer(payed, kind, cost, held, false, GameParams.ReleasePrice.Get(store));
        if (readBefore)
        {
            return offer with { OffersCoins = !payed };
        }

        var unpaidSideStory = !payed && kind == ItemKeys.SideStoryTicket;
        return unpaidSideStory ? offer with { OffersCoins = true, CoinPrice = offer.CoinPrice + (SideStoryTicketPrice * offer.ShownCount) } : offer;
    }
}
