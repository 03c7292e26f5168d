/*
 * Binds the names of scalar store parameters to typed keys, so that callers share one spelling and
 * one value type for each. The keys hold no values: a caller passes a ParamStore to the key, which
 * looks the parameter up by its name. The string is therefore the link to the content and must
 * match it, while the C# field can be renamed freely. ReadingState resets the reading-related
 * group in widening steps: abandoning, loading, changing partner. The methods at the end build
 * names from a number or a gacha prefix.
 */
namespace Palune.Game.State;

/// <summary>The scalar parameters the game reads and writes, by their store names.</summary>
public static class GameParams
{
    public static readonly StringKey name = new("name");
    public static readonly BoolKey HeroineFace = new("HeroineFace");
    public static readonly BoolKey LocalPushNotification = new("LocalPushNotification");
    public static readonly StringKey HomeSelChar = new("HomeSelChar");
    public static readonly StringKey StorySelChar = new("StorySelChar");
    public static readonly IntKey Tutor = new("Tutor");
    /// <summary>
    /// Kept as text, so reading it goes through StoredTime and gives null when the text is not a
    /// date.
    /// </summary>
    public static readonly TimeKey InTime = new("InTime");
    public static readonly BoolKey DoBonus = new("DoBonus");
    /// <summary>
    /// The scalar parameter of this name, not the item-table cell ItemTbl[FreeTicket].count that
    /// ItemKeys.FreeTicket leads to.
    /// </summary>
    public static readonly IntKey FreeTicket = new("FreeTicket");
    public static readonly IntKey MovieCount = new("MovieCount");
    /// <summary>
    /// Separate from the per-kind counters, which MagicEnergyKind names by appending the kind, as
    /// in MagicEnergy0 to MagicEnergy4.
    /// </summary>
    public static readonly IntKey MagicEnergy = new("MagicEnergy");
    public static readonly IntKey Rest = new("Rest");
    public static readonly TimeKey lastRecoveryTime = new("lastRecoveryTime");
    public static readonly IntKey recoveryUnitSeconds = new("recoveryUnitSeconds");
    public static readonly StringKey NowReadLabel = new("NowReadLabel");
    public static readonly BoolKey ReSelect = new("ReSelect");
    /// <summary>
    /// Holds PartnerTbl.NoJumpLabel, the text "None", when no choice is pending; ResetOnAbandon
    /// writes that and not an empty string.
    /// </summary>
    public static readonly StringKey TempJumpLabel = new("TempJumpLabel");
    public static readonly IntKey TempLP = new("TempLP");
    public static readonly BoolKey Clear = new("Clear");
    /// <summary>
    /// Cleared with LetterPoint only by ResetOnPartnerChange, so a pending letter check survives
    /// both abandoning a reading and loading the account.
    /// </summary>
    public static readonly BoolKey Letter = new("Letter");
    public static readonly StringKey LetterKey = new("LetterKey");
    public static readonly IntKey LetterPoint = new("LetterPoint");
    public static readonly BoolKey Epilogue = new("Epilogue");
    public static readonly IntKey EpiloguePoint = new("EpiloguePoint");
    /// <summary>
    /// ResetOnLoad clears this, MsnPoint, Premia and PremiaPrice, but ResetOnAbandon leaves them as
    /// they are.
    /// </summary>
    public static readonly BoolKey Mission = new("Mission");
    public static readonly IntKey MsnPoint = new("MsnPoint");
    public static readonly BoolKey MissionEx = new("MissionEx");
    public static readonly BoolKey Premia = new("Premia");
    public static readonly IntKey PremiaPrice = new("PremiaPrice");
    /// <summary>
    /// StoryRestart.Reset adds the partner's MagicPower to this, clamped to the int range, before
    /// zeroing the partner's own figure; the other order would lose the points.
    /// </summary>
    public static readonly IntKey TotalMagicPower = new("TotalMagicPower");
    public static readonly IntKey BonusCount = new("BonusCount");
    public static readonly BoolKey Event = new("Event");
    public static readonly BoolKey NowEvent = new("NowEvent");
    public static readonly StringKey NowEventkey = new("NowEventkey");
    public static readonly IntKey NowScore = new("NowScore");
    public static readonly IntKey EventGoalScore = new("EventGoalScore");
    public static readonly TimeKey EventEndTime = new("EventEndTime");
    public static readonly IntKey Score = new("Score");
    public static readonly BoolKey JTextShow = new("JTextShow");
    public static readonly IntKey ReleasePrice = new("ReleasePrice");
    public static readonly StringKey Staff = new("Staff");
    public static readonly BoolKey Review = new("Review");
    /// <summary>
    /// This and the next three flags must stay above OneTimeFlags, which takes their values when
    /// static initialisers run in textual order.
    /// </summary>
    public static readonly BoolKey PaluneGet = new("PaluneGet");
    public static readonly BoolKey WabiCoinGet = new("WabiCoinGet");
    public static readonly BoolKey TwitterGet = new("TwitterGet");
    public static readonly BoolKey TutorOREI = new("TutorOREI");
    public static readonly StringKey NCMBUserName = new("NCMBUserName");
    public static readonly StringKey NCMBPassword = new("NCMBPassword");

    /// <summary>The five kind counters of special energy points, 0..4.</summary>
    public const int EnergyKinds = 5;

    /// <summary>The one-time bonus flags the record mirrors, in record order.</summary>
    public static readonly BoolKey[] OneTimeFlags = [PaluneGet, WabiCoinGet, TwitterGet, TutorOREI];

    /// <summary>Counter of special energy points of kind 0..4.</summary>
    public static IntKey MagicEnergyKind(int kind) => new("MagicEnergy" + kind);

    /// <summary>Points of a special mini-game target of kind 0..4.</summary>
    public static IntKey ScoreKind(int kind) => new("Score" + kind);

    /// <summary>Price of a story-gacha draw in event items, for the gacha list table prefix t.</summary>
    public static IntKey GachaPoint(string t) => new(t + "Point");

    /// <summary>Price of a voice-gacha draw in gacha coins.</summary>
    public static IntKey GachaDrawCount(string t) => new(t + "1Count");

    /// <summary>Free coins refunded for a duplicate voice.</summary>
    public static IntKey GachaSale(string t) => new(t + "1Sale");
}
