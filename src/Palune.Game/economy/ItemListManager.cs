/*
 * Lists the held items among a fixed range of item indexes, and passes a tapped row's key to the
 * use pop-up.
 */
using Palune.Engine.Core;
using Palune.Engine.Time;
using Palune.Engine.UI;
using Palune.Game.Missions;
using Palune.Game.State;
using Palune.Scenario.Runtime;

namespace Palune.Game.Economy;

/// <summary>The held items, one row each; "Use" only on the items that can act now.</summary>
public sealed class ItemListManager : Component
{
    public const string RowTag = "PropertyNode";

    public ScenarioEngine engine = null!;

    public UguiItemUse ItemUse = null!;

    public GameObject Content = null!;

    public Prefab Row = null!;

    /// <summary>
    /// Builds new objects on each access, so MakeItemList keeps one instance for all its rows.
    /// </summary>
    public ItemEffects Effects => new(engine.Params, new MagicEnergy(engine.Params, World.Clock, World.Random, World.Log));

    public void MakeItemList()
    {
        var p = engine.Params;
        // The last index is inclusive: 0 to 12 with the Event flag set, otherwise 0 to 11.
        var last = GameParams.Event.Get(p) ? 12 : 11;
        var effects = Effects;
        var held = Enumerable.Range(0, last + 1).Select(ItemKeys.Item).Where(k => ItemTbl.count(k).Get(p) > 0);
        RowList.Rebuild(Content, RowTag, Row, held, (row, key) =>
        {
            ItemTexts.Fill(row, engine, key, withPrice: false);
            var use = row.Child("Use").RequireComponent<Button>();
            use.OnClick.AddListener(() => Clicked(key));
            // Reflects the state at rebuild time; rebuild the list after a use changes the meter
            // or the counts.
            use.Interactable = effects.CanUse(key);
        });
    }

    public void Clicked(string name)
    {
        // Set before opening, because the chosen key travels through this static field and not
        // through Open.
        UguiItemUse.item = name;
        ItemTexts.Fill(ItemUse.GameObject, engine, name, withPrice: false);
        ItemUse.Open(ItemUse.ItemList);
    }
}
