using Palune.Engine.UI;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Economy;

/// <summary>Tells a purchase or an item use in the fading dialog, with the item's picture.</summary>
public static class ItemMessages
{
    public static void Show(UguiCommon2 window, ScenarioEngine engine, string itemKey, string message)
    {
        window.GameObject.FindDeep("Text")!.RequireComponent<Text>().Value = message;
        if (window.GameObject.FindDeep("Image")?.GetComponent<Image>() is { } image)
        {
            image.Sprite = null;
            ItemTexts.LoadPicture(engine, itemKey, image);
        }

        window.Open();
    }
}
