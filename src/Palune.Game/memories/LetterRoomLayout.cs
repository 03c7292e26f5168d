/*
 * Builds the letter room on the shared room layout, then links its list page to the letter window
 * once wiring is done.
 */
namespace Palune.Game.Memories;

/// <summary>The letter room: obtained letters by character, opened in the letter window.</summary>
public static class LetterRoomLayout
{
    public static UguiLetterRoom Build(ScreenContext context)
    {
        var (root, page) = RoomLayout.Build<UguiCategoryGridPage4>(context, "LetterRoom", "〒");
        var room = root.AddComponent(new UguiLetterRoom { categoryGridPage = page });
        context.AfterWiring(() =>
        {
            var window = context.Views.Get<UguiLetterWindow>();
            // The room's gallery is read here rather than in Build, where it is not set yet.
            page.gallery = room.gallery;
            page.LetterWindow = window;
            page.LetterName = window.LetterName;
            page.LetterText = window.LetterText;
        });
        return room;
    }
}
