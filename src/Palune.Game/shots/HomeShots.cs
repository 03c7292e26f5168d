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
}
