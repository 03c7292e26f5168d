namespace Palune.Game.Economy;

/// <summary>An item use: the effect, the partner it acted on ("" for energy) and the shown value before and after.</summary>
public sealed record ItemUseResult(ItemEffect Effect, string Chara, int Before, int After)
{
    public static readonly ItemUseResult Refused = new(ItemEffect.Refused, "", 0, 0);

    public bool IsUsed => Effect != ItemEffect.Refused;
}
