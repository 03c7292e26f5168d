namespace Palune.Game.Boot;

/// <summary>What the playback screen asks of the title when the tutorial ends.</summary>
public interface ITitleContinuation
{
    void LoadEventAfterTutorial();
}
