/*
 * Builds the story room on the shared room layout and gives its page what replaying a chapter
 * needs: the starter at once, the playback and download screens after wiring.
 */
using Palune.Game.Boot;
using Palune.Game.Story;

namespace Palune.Game.Memories;

/// <summary>The story room: obtained stories by character, replayed from here.</summary>
public static class StoryRoomLayout
{
    public static UguiStoryRoom Build(ScreenContext context)
    {
        var (root, page) = RoomLayout.Build<UguiCategoryGridPage3>(context, "StoryRoom", "★");
        page.starter = context.Engine.Content.Starter;
        var room = root.AddComponent(new UguiStoryRoom { categoryGridPage = page });
        context.AfterWiring(() =>
        {
            page.gallery = room.gallery;
            page.mainGame = context.Views.Get<UguiMainGame>();
            page.loadWait = context.Views.Get<UguiLoadWait>();
            // Set by the time wiring ends; the page shows it while a chapter loads.
            page.Wait = context.Wait!;
        });
        return room;
    }
}
