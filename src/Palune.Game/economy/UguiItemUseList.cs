using Palune.Engine.Views;

namespace Palune.Game.Economy;

/// <summary>The list of items the player holds; its list is rebuilt each time it opens.</summary>
public class UguiItemUseList : ScreenView, IOpenHandler
{
    public ItemListManager ItemList = null!;

    public void OnOpen() => ItemList.MakeItemList();
}
