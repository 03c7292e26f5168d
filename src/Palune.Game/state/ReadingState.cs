using Palune.Scenario.Parameters;

namespace Palune.Game.State;

/// <summary>The parameters of a reading in progress, and the three moments that reset them.</summary>
public static class ReadingState
{
    /// <summary>Abandoning a reading: the pending choice and the label go.</summary>
    public static void ResetOnAbandon(ParamStore store)
    {
        GameParams.ReSelect.Set(store, false);
        GameParams.TempJumpLabel.Set(store, PartnerTbl.NoJumpLabel);
        GameParams.TempLP.Set(store, 0);
        GameParams.NowReadLabel.Set(store, string.Empty);
    }

    /// <summary>Loading the account: also the pending mission and premium choice.</summary>
    public static void ResetOnLoad(ParamStore store)
    {
        ResetOnAbandon(store);
        GameParams.Mission.Set(store, false);
        GameParams.MsnPoint.Set(store, 0);
        GameParams.Premia.Set(store, false);
        GameParams.PremiaPrice.Set(store, 0);
    }

    /// <summary>Changing the partner: also the pending letter check.</summary>
    public static void ResetOnPartnerChange(ParamStore store)
    {
        ResetOnLoad(store);
        GameParams.Letter.Set(store, false);
        GameParams.LetterPoint.Set(store, 0);
    }
}
