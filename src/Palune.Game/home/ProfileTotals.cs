using System.Globalization;
using Palune.Game.State;
using Palune.Scenario.Parameters;

namespace Palune.Game.Home;

/// <summary>The profile's figures: the partner's magic power ("0" without a partner) and the total over every character.</summary>
public static class ProfileTotals
{
    public static string PartnerPower(ParamStore p)
    {
        var c = GameParams.StorySelChar.Get(p);
        return c.Length == 0 || c == Partners.Other || !p.TryGetInt(CharaTbl.MagicPower(c).Name, out var power)
            ? "0"
            : power.ToString(CultureInfo.InvariantCulture);
    }

    public static int TotalPower(ParamStore p)
    {
        var rows = p.FindTable(CharaTbl.Table)?.RowKeys ?? [];
        return rows.Sum(c => p.TryGetInt(CharaTbl.MagicPower(c).Name, out var power) ? power : 0) + GameParams.TotalMagicPower.Get(p);
    }
}
