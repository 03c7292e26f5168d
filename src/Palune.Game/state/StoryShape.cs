namespace Palune.Game.State;

/// <summary>The fixed shape of a partner's story: prologue 0, chapters 1..25, epilogue 26, five scenes each.</summary>
public static class StoryShape
{
    public const int PrologueChapter = 0;
    public const int Chapters = 25;
    public const int EpilogueChapter = 26;
    public const int ScenesPerChapter = 5;

    /// <summary>Every prologue scene is free: all five pay bits count as set.</summary>
    public const int AllScenesPaid = (1 << ScenesPerChapter) - 1;
}
