using Palune.Game.Home;

namespace Palune.Game.Shots;

/// <summary>How the footer's and the menu's views open for their pictures: over the home page with its footer.</summary>
public static class HomeShots
{
    public static void OverHomeWithFooter(ShotStage stage, Action open)
    {
        // A memories view a picture before left open would lie behind.
        stage.Get<Palune.Game.Memories.UguiGallery>().Close();
        stage.OverHome();
        stage.Get<UguiFooter>().Open();
        open();
    }

    /// <summary>The event list is ready when each of its rows shows its banner.</summary>
    public static bool EventPicturesIn(UguiEventList list) =>
        list.manager.itemList.Count > 0
        && list.manager.itemList.All(row => row.FindDeep("ItemImg")!.RequireComponent<Palune.Game.Ui.LoadedImage>().Image.Texture is not null);
}
