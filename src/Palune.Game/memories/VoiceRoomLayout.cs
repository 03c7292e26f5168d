/*
 * Has RoomLayout build the root and its grid page, then attaches the room component that holds
 * that page.
 */
namespace Palune.Game.Memories;

/// <summary>The voice room: obtained voices by character.</summary>
public static class VoiceRoomLayout
{
    public static UguiVoiceRoom Build(ScreenContext context)
    {
        var (root, page) = RoomLayout.Build<UguiCategoryGridPage2>(context, "VoiceRoom", "♪");
        return root.AddComponent(new UguiVoiceRoom { categoryGridPage = page });
    }
}
