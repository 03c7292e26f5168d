using Palune.Game.Missions;
using Palune.Game.State;
using Palune.Scenario.Parameters;

namespace Palune.Game.Economy;

/// <summary>
/// Using the items that act on their own: heart chocolates and the apple drink on the story partner, the fruits
/// and the elixir on the magic-energy meter (through <see cref="MagicEnergy"/>). Which items can act, and how many
/// of them, is decided here for the list's buttons, the quantity choice and the use itself alike.
/// </summary>
public sealed class ItemEffects
{
    public const int MagicPowerPerQuill = 200;

    private readonly ParamStore _store;
    private readonly MagicEnergy _energy;

    public ItemEffects(ParamStore store, MagicEnergy energy)
    {
        _store = store;
        _energy = energy;
    }

    public bool CanUse(string itemKey) => itemKey switch
    {
        ItemKeys.LovePotion or ItemKeys.MagicQuill => HasPartner,
        ItemKeys.SmallEnergy or ItemKeys.Energy or ItemKeys.LargeEnergy => Meter < MagicEnergy.Full,

        // The elixir never lowers the meter: once it holds 666 or more, using one would waste it.
        ItemKeys.EnergyElixir => Meter < EnergyItem.ElixirMeter,
        _ => false,
    };

    /// <summary>The quantities offered: fruits only as far as the meter has room (one fruit past full at most).</summary>
    public IReadOnlyList<int> Options(string itemKey)
    {
        var held = ItemTbl.count(itemKey).Get(_store);
        if (!CanUse(itemKey) || held <= 0)
        {
            return [];
        }

        return EnergyItem.Find(itemKey) switch
        {
            { IsElixir: true } => [1],
            { Key: ItemKeys.LargeEnergy } => [1],
            { PointsPerItem: var points } => QuantityOptions.Consecutive(RoomFor(points), held),
            null => QuantityOptions.UpTo(held),
        };
    }

    /// <summary>Uses <paramref name="quantity"/> pieces when that quantity is offered now; the count drops from what is held now.</summary>
    public ItemUseResult Use(string itemKey, int quantity)
    {
        if (!Options(itemKey).Contains(quantity) || !Spending.Item(_store, itemKey, quantity).IsPaid)
        {
            return ItemUseResult.Refused;
        }

        var partner = GameParams.StorySelChar.Get(_store);
        switch (itemKey)
        {
            case ItemKeys.LovePotion:
                var lp = CharaTbl.LP(partner);
                var shownBefore = LovePoints.Total(_store, partner);
                lp.Set(_store, (int)Math.Min(int.MaxValue, (long)lp.Get(_store) + quantity));
                return new ItemUseResult(ItemEffect.LovePoints, partner, shownBefore, LovePoints.Total(_store, partner));
            case ItemKeys.MagicQuill:
                var power = CharaTbl.MagicPower(partner);
                var before = power.Get(_store);
                var after = (int)Math.Min(int.MaxValue, before + ((long)MagicPowerPerQuill * quantity));
                power.Set(_store, after);
                return new ItemUseResult(ItemEffect.MagicPower, partner, before, after);
            default:
                var gain = _energy.ItemGain(itemKey, quantity);
                return gain is null ? ItemUseResult.Refused : new ItemUseResult(ItemEffect.Energy, "", gain.OldMeter, gain.NewMeter);
        }
    }

    private bool HasPartner => Partners.IsPartner(GameParams.StorySelChar.Get(_store));

    private int Meter => _energy.Meter;

    private int RoomFor(int pointsPerItem) => (int)Math.Ceiling((MagicEnergy.Full - (double)Meter) / pointsPerItem);
}
