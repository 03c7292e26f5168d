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

    /// <summary>The first notice of the list, opened as a tap on it does.</summary>
    public static void OpenFirstNotice(ShotStage stage)
    {
        var list = stage.Get<UguiNoticeList>();
        OverHomeWithFooter(stage, () => list.Open());
        var row = list.manager.itemList[0];
        list.manager.Clicked(stage.Engine.Params.FindTable(Palune.Game.State.NoticeTbl.Table)!.RowKeys.First(), row.Child("New"));
    }
}
