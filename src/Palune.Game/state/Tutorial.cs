namespace Palune.Game.State;

/// <summary><c>Tutor</c> counts finished tutorial scenes; at <see cref="Done"/> the tutorial is over.</summary>
public static class Tutorial
{
    public const int Done = 6;

    public static bool IsDone(int tutor) => tutor >= Done;

    /// <summary>The tutorial label played next while the tutorial runs.</summary>
    public static string NextLabel(int tutor) => StoryLabels.Prologue(tutor);
}
