namespace Palune.Game.Memories;

/// <summary>The letter room: shows the letters the player obtained.</summary>
public class UguiLetterRoom : MemoryRoom<UguiCategoryGridPage4>
{
}
