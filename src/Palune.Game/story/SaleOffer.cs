using System.Globalization;
using Palune.Game.State;

namespace Palune.Game.Story;

/// <summary>What a "StorySale" command offers: the end of the sale is looked at before ownership.</summary>
public enum SaleOfferKind
{
    Offer,
    SaleOver,
    AlreadyOwned,

    /// <summary>The price or the end of sale does not read; nothing is offered.</summary>
    Refused,
}

public sealed record SaleOffer(SaleOfferKind Kind, int Price = 0, string Reason = "")
{
    public static SaleOffer Decide(DateTime now, string priceText, string saleEndText, bool owned)
    {
        if (!StoredTime.TryParse(saleEndText, out var saleEnd))
        {
            return new SaleOffer(SaleOfferKind.Refused, Reason: $"end of sale \"{saleEndText}\" is not a date");
        }

        if (now > saleEnd)
        {
            return new SaleOffer(SaleOfferKind.SaleOver);
        }

        if (owned)
        {
            return new SaleOffer(SaleOfferKind.AlreadyOwned);
        }

        return int.TryParse(priceText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var price) && price >= 0
            ? new SaleOffer(SaleOfferKind.Offer, price)
            : new SaleOffer(SaleOfferKind.Refused, Reason: $"price \"{priceText}\" is not a whole number of coins");
    }
}
