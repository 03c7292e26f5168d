namespace Palune.Game.Story;

/// <summary>
/// What the playback screen is playing besides a story scene: a greeting (any non-story label: greeting, help,
/// event, mission, tutorial), a memory replay or a story-gacha replay. It decides where the screen goes when the
/// scenario ends and that no auto-save is made.
/// </summary>
public sealed class PlayModes
{
    /// <summary>Set by the screens that play a non-story label before they start it.</summary>
    public bool IsGreeting { get; set; }

    public bool IsMemoryReplay { get; private set; }

    public bool IsStoryGachaReplay { get; private set; }

    public bool IsNonStory => IsGreeting || IsMemoryReplay || IsStoryGachaReplay;

    public void StartMemoryReplay()
    {
        IsMemoryReplay = true;
        IsStoryGachaReplay = false;
    }

    public void StartStoryGachaReplay()
    {
        IsMemoryReplay = false;
        IsStoryGachaReplay = true;
    }

    /// <summary>Leaves replay mode: any other start does, and the playback screen once a replay has been routed.</summary>
    public void ClearReplayModes()
    {
        IsMemoryReplay = false;
        IsStoryGachaReplay = false;
    }
}
