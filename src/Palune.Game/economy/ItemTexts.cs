using System.Globalization;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Economy;

/// <summary>
/// The texts and picture an item row and its pop-up share: "ItemName", "ItemData", "ItemSupplement" (looked up
/// leniently), "have"/"ItemCount", "price"/"ItemPrice" and "ItemImage". Children a layout lacks are skipped.
/// </summary>
public static class ItemTexts
{
    public static string Name(ScenarioEngine engine, string itemKey) => engine.Texts.GetOrKey(itemKey);

    public static void Fill(GameObject target, ScenarioEngine engine, string itemKey, bool withPrice)
    {
        var p = engine.Params;

        // Rows are copied after the chapter's texts were applied to the scene: their captions take them now.
        foreach (var label in target.GetComponentsInChildren<LocalizedLabel>(includeInactive: true))
        {
            label.Apply(engine.Texts);
        }

        Set(target, "ItemName", Name(engine, itemKey));
        Set(target, "ItemData", engine.Texts.GetOrKey(itemKey + "-data"));
        Set(target, "ItemSupplement", engine.Texts.GetOrKey(itemKey + "-supplement"));
        Set(target, "ItemCount", ItemTbl.count(itemKey).Get(p).ToString(CultureInfo.InvariantCulture));
        if (withPrice)
        {
            Set(target, "ItemPrice", ItemTbl.price(itemKey).Get(p).ToString(CultureInfo.InvariantCulture));
        }

        if (target.FindDeep("ItemImage")?.GetComponent<Image>() is { } image)
        {
            LoadPicture(engine, itemKey, image);
        }
    }

    public static void LoadPicture(ScenarioEngine engine, string itemKey, Image image)
    {
        engine.Content.Graphics.LoadSprite(ItemTbl.img(itemKey).Get(engine.Params)).LoadEnd += load =>
        {
            if (!image.GameObject.IsDestroyed)
            {
                image.Sprite = load.Image;
            }
        };
    }

    private static void Set(GameObject target, string child, string value)
    {
        if (target.FindDeep(child)?.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }
}
