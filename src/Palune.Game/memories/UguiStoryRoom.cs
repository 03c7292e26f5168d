namespace Palune.Game.Memories;

/// <summary>The story room: replays the extra stories the player obtained.</summary>
public class UguiStoryRoom : MemoryRoom<UguiCategoryGridPage3>
{
}
