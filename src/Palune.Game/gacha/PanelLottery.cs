using Palune.Engine.Time;
using Palune.Game.State;

namespace Palune.Game.Gacha;

/// <summary>
/// The lots of one panel draw for a mode, the panels owned and the draw's number: the board's stated chances and the
/// draw itself read the same lots. Mode 1 gives the premium panel 0 at 4 % and any other panel, owned or not, evenly;
/// mode 2 gives the rare panel 0 at 5 % and the S-rare panel 15 at 4 % until owned, with panel 0 certain from the
/// 30th draw and panel 15 from the 40th; mode 3 (and an unknown mode) gives the same chances but only panels not
/// yet owned, so sixteen draws complete the board.
/// </summary>
public static class PanelLottery
{
    public const int PremiumPercent = 4;
    public const int RarePercent = 5;
    public const int SRarePercent = 4;
    public const int RareGuaranteedAt = 30;
    public const int SRareGuaranteedAt = 40;

    private const int FirstNormal = 1;
    private const int LastNormal = 14;

    public static IReadOnlyList<PanelLot> Lots(int mode, IReadOnlyList<bool> owned, int drawNumber)
    {
        if (mode == 1)
        {
            // 4 in 100 for the premium panel, the other 96 shared by panels 1..15: weights over 100 × 15.
            const int others = PanelSetTbl.Panels - 1;
            return [new PanelLot(PanelSetTbl.Rare, PremiumPercent * others), .. Enumerable.Range(1, others).Select(p => new PanelLot(p, 100 - PremiumPercent))];
        }

        var rare = owned[PanelSetTbl.Rare] ? 0 : RarePercent;
        var sRare = owned[PanelSetTbl.SRare] ? 0 : SRarePercent;
        if (mode == 2)
        {
            if (rare > 0 && drawNumber >= RareGuaranteedAt)
            {
                return [new PanelLot(PanelSetTbl.Rare, 1)];
            }

            if (sRare > 0 && drawNumber >= SRareGuaranteedAt)
            {
                return [new PanelLot(PanelSetTbl.SRare, 1)];
            }

            return Spread(rare, sRare, Enumerable.Range(FirstNormal, LastNormal).ToList(), PanelSetTbl.Rare);
        }

        var missing = Enumerable.Range(FirstNormal, LastNormal).Where(p => !owned[p]).ToList();
        var fallback = rare > 0 ? PanelSetTbl.Rare : sRare > 0 ? PanelSetTbl.SRare : FirstNormal;
        return Spread(rare, sRare, missing, fallback);
    }

    /// <summary>The chance of a panel among the lots, 0 to 1.</summary>
    public static double Rate(IReadOnlyList<PanelLot> lots, int panel)
    {
        var total = lots.Sum(l => l.Weight);
        return total == 0 ? 0 : (double)lots.Where(l => l.Panel == panel).Sum(l => l.Weight) / total;
    }

    /// <summary>The stated chance of a special panel in a mode, in percent, from the lots of a fresh board.</summary>
    public static double StatedPercent(int mode, int panel) => 100 * Rate(Lots(mode, new bool[PanelSetTbl.Panels], 1), panel);

    public static int Draw(IReadOnlyList<PanelLot> lots, IRandomSource random)
    {
        var lot = random.Range(0, lots.Sum(l => l.Weight) - 1);
        foreach (var candidate in lots)
        {
            lot -= candidate.Weight;
            if (lot < 0)
            {
                return candidate.Panel;
            }
        }

        return lots[^1].Panel;
    }

    // Special panels by percent; the rest of the hundred shared by the normals, or given to the fallback when none is left.
    private static List<PanelLot> Spread(int rare, int sRare, List<int> normals, int fallback)
    {
        var rest = 100 - rare - sRare;
        var n = Math.Max(normals.Count, 1);
        var lots = new List<PanelLot>();
        if (rare > 0)
        {
            lots.Add(new PanelLot(PanelSetTbl.Rare, rare * n));
        }

        if (sRare > 0)
        {
            lots.Add(new PanelLot(PanelSetTbl.SRare, sRare * n));
        }

        if (normals.Count == 0)
        {
            lots.Add(new PanelLot(fallback, rest));
        }
        else
        {
            lots.AddRange(normals.Select(p => new PanelLot(p, rest)));
        }

        return lots;
    }
}
